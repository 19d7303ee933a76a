/*
 * Plays the quest panel inside a started scene and checks what it shows and pays as units die,
 * keys are pressed and items are dropped and sold. Each test goes through StartPanel first, since
 * the panel, the managers and the units are looked up in the running scene. Progress is then
 * driven by real actions such as Die, DropItem and SellItem, except in the allocation test, which
 * raises QuestEvents directly. Results are read from the panel's widgets, from QuestManager's
 * active quest and from the save, which share the same quest object.
 */
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Equipment;

namespace Vorlanx.Game.Tests.Quests;

/// <summary>The quest panel on the shipped battle screen, counting the battle's and the item flow's real events.</summary>
public class QuestPanelSceneTests() : EquipmentSceneTest("quests")
{
    /// <summary>
    /// Starts the scene before the lookup; a scene without a quest panel would surface as a null
    /// reference in the calling test.
    /// </summary>
    private QuestUIPanel StartPanel()
    {
        Start();
        return Host.FindFirst<QuestUIPanel>()!;
    }

    private UnitsControlSystem Units => Host.FindFirst<UnitsControlSystem>()!;

    /// <summary>
    /// Reads the label without its colour tags, so a counter stored as
    /// &lt;color=#F3C65A&gt;0&lt;/color&gt;/10 compares as 0/10.
    /// </summary>
    private static string Plain(QuestUIPanel panel) => panel.DescriptionText!.PlainText.ToString();

    [Fact]
    public void The_first_quest_shows_its_task_and_counter_and_counts_an_enemys_death_but_not_our_own()
    {
        var panel = StartPanel();
        Assert.Equal("Kill 10 enemies\n(<color=#F3C65A>0</color>/10)", panel.DescriptionText!.Text);
        Assert.Equal("50", panel.RewardCount!.Text);
        Assert.Equal("icons/cash", panel.RewardImage!.Sprite!.Name);
        Press(Key.A);
        Assert.True(Host.StepUntil(() => Units.UnitsOf(Team.Enemy).Count > 0 && Units.UnitsOf(Team.Player).Count > 0, maxFrames: 3000));
        // The wait runs the battle for up to 3000 frames and an enemy may fall meanwhile, so later
        // counts are compared with this reading and not with zero.
        var before = QuestManager.Instance!.ActiveQuest!.ProgressValue;

        // Our own unit dies first and the text is kept at once, so a wrongly counted death cannot
        // hide behind the enemy's. From 0 the label must read 0/10, then 1/10.
        Units.UnitsOf(Team.Player)[0].Die();
        var afterOurs = Plain(panel);
        Units.UnitsOf(Team.Enemy)[0].Die();

        Assert.Equal($"Kill 10 enemies\n({before}/10)", afterOurs);
        Assert.Equal($"Kill 10 enemies\n({before + 1}/10)", Plain(panel));
        Assert.Equal((before + 1) / 10f, panel.ProgressFill!.FillAmount, 3);
    }

    [Fact]
    public void A_completed_quest_glows_then_a_tap_pays_its_reward_once_as_flying_loot_and_the_next_slides_in()
    {
        var panel = StartPanel();
        var manager = QuestManager.Instance!;
        var cash = CashManager.Instance!;
        var balance = cash.GetAmount(Currencies.Cash);
        manager.Editor_CompleteActiveQuest();
        Host.StepFrames(2);
        Assert.True(panel.IsGlowing);
        Assert.Equal("Kill 10 enemies\n<color=#9BE36A>(10/10)</color>", panel.DescriptionText!.Text);
        Assert.False(panel.IsFingerShown);
        Host.StepFrames(610);
        Assert.True(panel.IsFingerShown, "the finger points at a reward left waiting");

        // The second press comes one frame after the first and must not pay again; the exact
        // balance check near the end would show a double payment.
        Press(Key.Q, frames: 1);
        Press(Key.Q, frames: 1);

        Assert.False(panel.IsFingerShown);
        var save = SaveSystem.Instance.Data;
        Assert.Equal(("base_2", 2), (manager.ActiveQuest!.Id, save.QuestNextIndex));
        // The save must hold the very object the manager counts on, not an equal copy, so that
        // progress made on the quest is progress in the save.
        Assert.Same(manager.ActiveQuest, save.QuestInProgress);
        // Nothing is credited until the icons land at the counter.
        Assert.Equal(balance, cash.GetAmount(Currencies.Cash));
        Assert.True(Host.StepUntil(() => cash.GetAmount(Currencies.Cash) >= balance + 50f, maxFrames: 600));
        // Waits until the new panel can be tapped and its body rests at the zero position, the end
        // of its slide.
        Assert.True(Host.StepUntil(() => panel.IsActive && panel.Button!.Interactable && panel.Body.AnchoredPosition == default, maxFrames: 120));
        Assert.False(panel.IsGlowing);
        Assert.Equal("Destroy 2 enemy bases\n(0/2)", Plain(panel));
        Assert.Equal(("2", "icons/keys"), (panel.RewardCount!.Text, panel.RewardImage!.Sprite!.Name));

        var tutorials = new FakeTutorialQueue();
        // The fake queue goes in only now, so it records what the next tap starts and nothing from
        // the earlier taps.
        QuestManager.Instance!.Tutorials = tutorials;
        // This quest stands at 0/2, so the tap starts its tutorial and leaves the balance at
        // exactly 50 above the start.
        Press(Key.Q, frames: 60);

        Assert.Equal(balance + 50f, cash.GetAmount(Currencies.Cash));
        Assert.Equal(["quest_destroy_base"], tutorials.Started);
    }

    [Fact]
    public void Opened_boxes_sold_drops_and_fallen_enemy_bases_reach_their_quests_from_the_game_itself()
    {
        StartPanel();
        var manager = QuestManager.Instance!;
        var items = Host.FindFirst<EquipmentPanel>()!.Manager;
        CashManager.Instance!.AddAndSave(new Cost(Currencies.Keys, 5f));

        // Running a quest replaces the active one, so each action is made while its own quest is
        // listening. A target of 5 keeps one event from completing any of the three.
        var open = new OpenChestNTimes("open", targetProgressValue: 5);
        manager.RunActiveQuest(open);
        items.DropItem();
        items.FinishRoll();
        var sell = new SellDropNTimes("sell", targetProgressValue: 5);
        manager.RunActiveQuest(sell);
        items.SellItem(addCash: true);
        var bases = new DestroyBaseNTimes("bases", targetProgressValue: 5);
        manager.RunActiveQuest(bases);
        // The player's base falls first and must not count: two bases die, yet the quest ends at
        // 1.
        Units.PlayerBase!.Die();
        Host.StepFrames(1);
        Units.EnemyBase!.Die();

        Assert.Equal((1, 1, 1), (open.ProgressValue, sell.ProgressValue, bases.ProgressValue));
        // The bases quest is left out because it is still the active one; the two replaced quests
        // must have let go of their events.
        Assert.False(open.IsEventsSubscribed || sell.IsEventsSubscribed);
    }

    [Fact]
    public void A_step_of_the_counter_allocates_nothing()
    {
        var panel = StartPanel();
        var manager = QuestManager.Instance!;
        // A target far above the number of events raised keeps the quest unfinished, so the
        // measured steps are plain counting.
        manager.RunActiveQuest(new KillNEnemies("many", targetProgressValue: 1_000_000));
        manager.RefreshQuestUIPanel();
        var label = panel.DescriptionText!;

        var bytes = Allocations.SteadyBytes(() =>
        {
            QuestEvents.UnitDied(Team.Enemy);
            // Reading the lines puts the label's text work inside the measured step, not just the
            // counter's change.
            _ = label.Lines.Count;
        }, frames: 200);

        Assert.Equal(0, bytes);
        Assert.StartsWith("Kill 1000000 enemies\n(", Plain(panel), StringComparison.Ordinal);
    }
}
