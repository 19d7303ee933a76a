/*
 * Checks the life of a quest from its first counted event to its paid reward and the quest after
 * it. QuestRig joins a quest manager with a small library, a save, and recorders for the loot and
 * the tutorials. Tests raise game events with Raise, tap with Claim, and use Reload to go through
 * a save and back. The active quest is the same object as the save's QuestInProgress, and
 * QuestNextIndex points to the quest to hand out after it, so both have to stay in step.
 */
using System.Text.Json;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using K = Vorlanx.Game.Shared.Quests;

namespace Vorlanx.Game.Tests.Quests;

public class QuestManagerTests
{
    /// <summary>
    /// The library does not loop. Its quests are named q0, q1 and so on by position, and each pays
    /// as much cash as its target.
    /// </summary>
    private static QuestRig Rig(params (K Kind, int Target)[] quests) => new(QuestRig.NewLibrary(false, quests));

    /// <summary>
    /// The rows cover the matching event, the same event on the player's own side where teams
    /// matter, and a neighbouring kind's event. Chests and sales belong to no team.
    /// </summary>
    public static TheoryData<K, K, Team, int> Events() => new()
    {
        // The quest's kind, the event raised (by its kind) and the team it happened to, and the steps counted.
        { K.KillNEnemies, K.KillNEnemies, Team.Enemy, 1 },
        { K.KillNEnemies, K.KillNEnemies, Team.Player, 0 },
        { K.KillNEnemies, K.DestroyBaseNTimes, Team.Enemy, 0 },
        { K.DestroyBaseNTimes, K.DestroyBaseNTimes, Team.Enemy, 1 },
        { K.DestroyBaseNTimes, K.DestroyBaseNTimes, Team.Player, 0 },
        { K.DestroyBaseNTimes, K.KillNEnemies, Team.Enemy, 0 },
        { K.OpenChestNTimes, K.OpenChestNTimes, Team.None, 1 },
        { K.OpenChestNTimes, K.SellDropNTimes, Team.None, 0 },
        { K.SellDropNTimes, K.SellDropNTimes, Team.None, 1 },
        { K.SellDropNTimes, K.OpenChestNTimes, Team.None, 0 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_kind_counts_its_own_event_and_never_the_players_own_losses(K kind, K raised, Team team, int counted)
    {
        // A target of 5 is out of reach of the two events below, so completion does not get in the
        // way of the counting.
        using var rig = Rig((kind, 5));
        var steps = new List<(int, int)>();
        rig.Active!.OnProgress += (progress, target) => steps.Add((progress, target));

        QuestRig.Raise(raised, team);
        QuestRig.Raise(raised, team);

        Assert.Equal(2 * counted, rig.Active.ProgressValue);
        // One report per counted step with the new progress and the target; an event that does not
        // count must not report at all.
        Assert.Equal(counted == 0 ? [] : [(1, 5), (2, 5)], steps);
        Assert.Same(rig.Active, rig.Save.QuestInProgress);
    }

    [Theory]
    [InlineData(K.KillNEnemies)]
    [InlineData(K.DestroyBaseNTimes)]
    [InlineData(K.OpenChestNTimes)]
    [InlineData(K.SellDropNTimes)]
    public void A_quest_completes_once_at_its_target_and_later_events_leave_the_saved_quest_alone(K kind)
    {
        using var rig = Rig((kind, 3));
        var quest = rig.Active!;
        var completed = new List<Quest>();
        Quest.OnCompleted += completed.Add;

        for (var i = 0; i < 3; i++) QuestRig.Raise(kind);
        // Seven events in all against a target of 3: the last four find the quest no longer
        // listening, so the progress stays at 3.
        for (var i = 0; i < 4; i++) QuestRig.Raise(kind);

        Assert.Equal([quest], completed);
        Assert.True(quest.IsCompleted);
        Assert.False(quest.IsEventsSubscribed);
        Assert.Equal((3, 3, 1f), (quest.ProgressValue, quest.TargetProgressValue, quest.GetProgress()));
        // The stamp holds local time in DateTime's binary form. The rig's clock is moved by hand,
        // so the two times can be compared exactly.
        Assert.Equal(rig.Host.ManualClock().UtcNow.ToLocalTime(), DateTime.FromBinary(quest.LocalCompleteTimeStamp));
        Assert.Same(quest, rig.Save.QuestInProgress);
        // Reaching the target pays nothing yet; the reward waits for the player's tap.
        Assert.Empty(rig.Loot.Drops);
    }

    [Fact]
    public void A_reward_is_paid_once_through_the_loot_and_neither_a_second_tap_nor_a_reload_pays_it_again()
    {
        using var rig = Rig((K.KillNEnemies, 2), (K.OpenChestNTimes, 3));
        var first = rig.Active!;
        rig.CompleteActive();

        rig.Claim();
        // The same finished quest handed in again, as by a double tap; its PlayerTookAward is
        // already set.
        rig.Manager.OnQuestPlayerGetReward(first);
        rig.Reload();
        // After the reload the active quest is q1 with no progress, so this asks for a reward not
        // yet earned.
        rig.Manager.OnQuestPlayerGetReward(rig.Active!);

        var drop = Assert.Single(rig.Loot.Drops);
        Assert.Equal((Currencies.Cash, 2f, 4), (drop.Currency, drop.Value, drop.Icons));
        Assert.True(first.PlayerTookAward);
        Assert.Equal(("q1", 0, false), (rig.Active!.Id, rig.Active.ProgressValue, rig.Active.IsCompleted));
        // q1 at index 1 is already handed out, so the index points past the list of two.
        Assert.Equal(2, rig.Save.QuestNextIndex);
    }

    [Fact]
    public void A_saved_quest_whose_reward_was_taken_gives_way_to_the_next_and_pays_nothing_more()
    {
        // A save left between two steps: q0 is finished and paid, but q1 has not yet taken its
        // place. Loading it has to complete the change.
        var save = new SaveData { QuestNextIndex = 1, QuestInProgress = new KillNEnemies("q0", new Cost(Currencies.Cash, 2f), 2, 2, playerTookAward: true) };
        using var rig = new QuestRig(QuestRig.NewLibrary(false, (K.KillNEnemies, 2), (K.SellDropNTimes, 4)), save);

        rig.Manager.OnQuestPlayerGetReward(save.QuestInProgress);

        Assert.Empty(rig.Loot.Drops);
        Assert.Equal("q1", rig.Active!.Id);
        Assert.Same(rig.Active, rig.Save.QuestInProgress);
        Assert.Equal(2, rig.Save.QuestNextIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_quest_follows_in_library_order_and_after_the_last_the_loop_starts_again_with_a_fresh_first(bool loop)
    {
        using var rig = new QuestRig(QuestRig.NewLibrary(loop, (K.KillNEnemies, 1), (K.SellDropNTimes, 2)));
        var first = rig.Active!;
        var order = new List<string>();
        // Finishes and claims both quests, which brings the library to its end.
        for (var i = 0; i < 2; i++)
        {
            order.Add(rig.Active!.Id);
            rig.CompleteActive();
            rig.Claim();
        }
        rig.Reload();

        Assert.Equal(["q0", "q1"], order);
        if (loop)
        {
            Assert.Equal(("q0", 0), (rig.Active!.Id, rig.Active.ProgressValue));
            Assert.NotSame(first, rig.Active);
            // q0 needs a single event, so completing here shows that the repeated quest is really
            // listening.
            QuestRig.Raise(K.KillNEnemies);
            Assert.True(rig.Active.IsCompleted);
        }
        else
        {
            Assert.Null(rig.Active);
            Assert.Null(rig.Save.QuestInProgress);
        }
        // Two claims, two drops. In the looping case q0 is completed again but not claimed, so it
        // adds none.
        Assert.Equal(2, rig.Loot.Drops.Count);
    }

    [Fact]
    public void With_the_loop_a_save_past_the_end_of_the_list_takes_its_quest_from_the_start_again()
    {
        using var rig = new QuestRig(QuestRig.NewLibrary(true, (K.KillNEnemies, 1), (K.SellDropNTimes, 2)), new SaveData { QuestNextIndex = 5 });

        // The index wraps around the list of two: 5 leaves a remainder of 1, which is q1. The
        // saved index itself keeps counting up, to 6, and is not wrapped.
        Assert.Equal("q1", rig.Active!.Id);
        Assert.Equal(6, rig.Save.QuestNextIndex);
    }

    [Fact]
    public void A_quest_survives_a_binary_save_round_trip_with_its_progress_and_counts_on_from_it()
    {
        using var rig = Rig((K.DestroyBaseNTimes, 4));
        QuestRig.Raise(K.DestroyBaseNTimes);
        QuestRig.Raise(K.DestroyBaseNTimes);

        rig.Reload();

        // IsType wants the exact class, so the save has to bring back the concrete kind of quest
        // and not just its base.
        var quest = Assert.IsType<DestroyBaseNTimes>(rig.Save.QuestInProgress);
        Assert.Same(quest, rig.Active);
        Assert.Equal(("q0", 2, 4, Currencies.Cash, 4f), (quest.Id, quest.ProgressValue, quest.TargetProgressValue, quest.Reward.Type, quest.Reward.Value));
        QuestRig.Raise(K.DestroyBaseNTimes);
        // Going from 2 to 3 shows that the loaded quest was subscribed to its event again.
        Assert.Equal(3, quest.ProgressValue);
        Assert.Equal(1, rig.Save.QuestNextIndex);
        // Its text form, for the log, is the stored one with its class.
        using var json = JsonDocument.Parse(quest.ToString());
        // This pins the stored names, the type's and the private field's, so renaming either one
        // changes the text form.
        Assert.Equal(("Game.Quests.DestroyBaseNTimes, Vorlanx.Game", 3), (json.RootElement.GetProperty("$type").GetString(), json.RootElement.GetProperty("_progressValue").GetInt32()));
    }

    [Fact]
    public void A_completed_quest_restored_from_the_save_waits_for_its_tap_without_counting_again()
    {
        using var rig = Rig((K.OpenChestNTimes, 2), (K.KillNEnemies, 5));
        rig.CompleteActive();
        var stamp = rig.Active!.LocalCompleteTimeStamp;

        rig.Reload();
        // A finished quest is not subscribed again on loading, so this event must leave both its
        // progress and its completion time alone.
        QuestRig.Raise(K.OpenChestNTimes);

        var quest = rig.Active!;
        Assert.Equal(("q0", 2, false, stamp), (quest.Id, quest.ProgressValue, quest.IsEventsSubscribed, quest.LocalCompleteTimeStamp));
        rig.Claim();
        Assert.Single(rig.Loot.Drops);
        Assert.Equal("q1", rig.Active!.Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_an_unfinished_quest_asks_for_its_kinds_help_and_pays_nothing(bool hasHelp)
    {
        var library = QuestRig.NewLibrary(false, (K.SellDropNTimes, 3));
        // An empty name means the kind has no help. It is cleared before the rig is built around
        // the library.
        if (!hasHelp) library.QuestsInfo[K.SellDropNTimes].TutorialOnTap = "";
        using var rig = new QuestRig(library);

        rig.Manager.OnTutorRequest(rig.Active!);
        // The quest stands at 0 of 3, so the claim has to be turned down.
        rig.Claim();

        Assert.Equal(hasHelp ? ["help_SellDropNTimes"] : [], rig.Tutorials.Started);
        Assert.Empty(rig.Loot.Drops);
        Assert.Equal(0, rig.Active!.ProgressValue);
    }
}
