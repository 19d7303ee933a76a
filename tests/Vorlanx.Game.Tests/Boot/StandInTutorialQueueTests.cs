using Vorlanx.Game.Boot.StandIns;

namespace Vorlanx.Game.Tests.Boot;

public class StandInTutorialQueueTests
{
    [Fact]
    public void A_tutorial_asked_for_again_and_again_is_queued_once_so_a_long_session_does_not_grow_the_queue()
    {
        var queue = new StandInTutorialQueue();

        // Every boss wave of a long run asks for the boss call's tutorial.
        for (var boss = 0; boss < 10_000; boss++)
        {
            queue.EnqueueTutorial("boss_call");
            if (boss == 3) queue.EnqueueTutorial("first_case_open");
        }

        Assert.Equal(["boss_call", "first_case_open"], queue.Enqueued);
    }
}
