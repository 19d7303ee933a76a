/*
 * Plays a new save with the built-in player until four tutorials are recorded as completed, then
 * boots again on the same save and checks that none of them starts. Both hosts use one temporary
 * directory, so the save written at the end of the first run is what the second one loads. Static
 * game events report which tutorials started, in what order, and whether an item was equipped.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tutorials;

namespace Vorlanx.Game.Tests.Tutorials;

/// <summary>A new save played by the built-in player, tutorials on, through the whole first session.</summary>
public sealed class FirstSessionTests : IDisposable
{
    private const float FRAME = 1f / 30f;
    /// <summary>
    /// The random suffix keeps runs from sharing a save, which would make the tutorials count as
    /// done.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-first-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        // Deleting a directory that was never created would throw, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_new_save_goes_through_the_first_spawn_won_wave_box_equip_talent_and_boss_call_tutorials_and_keeps_them_done()
    {
        string[] flow = ["first_spawn", "first_case_open", "talants", "boss_call"];
        var started = new List<string>();
        Action<Tutorial> onStart = t => started.Add(t.Id);
        using (var host = TestHost.Create(_dir))
        {
            // The boss is left for the tutorial to call.
            host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, GameOptions.Autoplay(seed: 1) with { Tutorials = true, AutoCallBoss = false }));
            host.Log.Enabled = false;
            Assert.True(BootFlow.ToBattle(host));
            Tutorial.OnStart += onStart;
            var save = SaveSystem.Instance.Data;
            var equipped = false;
            Action<IEquipmentItem?, IEquipmentItem> onEquip = (_, _) => equipped = true;
            EquipmentItemsManager.OnItemEquip += onEquip;
            var waves = 0;
            Vorlanx.Game.Battle.LevelManager.OnWaveStart += () => waves++;
            // The limit is 108000 frames of 1/30 s, one hour of play; StepUntil gives false if it
            // runs out.
            var done = host.StepUntil(() => flow.All(save.TutorialsCompleted.Contains), maxFrames: 60 * 60 * 30, FRAME);

            // The message is built even when the test passes, so the equipment panel must exist at
            // this point.
            Assert.True(done, $"equipped {equipped}, new item {host.FindFirst<Vorlanx.Game.Battle.Hud.EquipmentPanel>()!.Manager.NewItem is not null}, waves {waves}, level {host.Services.Get<Contracts.IPlayerLevel>().Level}, wave {save.WaveIndex}; started {string.Join(", ", started)}; completed {string.Join(", ", save.TutorialsCompleted)}");
            // Other tutorials may start in between, but these four must start once each and in
            // this order.
            Assert.Equal(flow, started.Where(flow.Contains));
            Assert.True(equipped, "the box's tutorial equipped no item");
            Assert.NotEmpty(save.TalantsByIdOwned);
            Assert.True(save.WasBossBattle, "the boss was not called");
            // Time runs again once the tutorials are done.
            Assert.True(host.Time.TimeScale > 0f);
            SaveSystem.Instance.SaveData();
        }

        // A restart on the same save shows none of them again.
        using (var again = TestHost.Create(_dir))
        {
            again.Scenes.LoadSceneNow(VorlanxGame.Boot(again, GameOptions.Autoplay(seed: 1) with { Tutorials = true, AutoCallBoss = false }));
            again.Log.Enabled = false;
            Assert.True(BootFlow.ToBattle(again));
            started.Clear();
            // Watches 10 seconds of battle after the second boot.
            again.StepFrames(300, FRAME);
            Assert.DoesNotContain(started, flow.Contains);
            // The first set is the required subset, so the save may hold other completed tutorials
            // as well.
            Assert.Superset(flow.ToHashSet(), SaveSystem.Instance.Data.TutorialsCompleted.ToHashSet());
        }
        Tutorial.OnStart -= onStart;
    }
}
