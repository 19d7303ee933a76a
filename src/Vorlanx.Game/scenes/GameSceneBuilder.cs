using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.StandIns;
using Vorlanx.Game.Config;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle scene: the level flow, the battlefield with both armies and the spawn panel's state, and for now a
/// panel with the campaign position and the debug operations.
/// </summary>
public static class GameSceneBuilder
{
    public const string NAME = "GameScene";
    public const string FIRST_CASE_OPEN_TUTORIAL = "first_case_open";

    static GameSceneBuilder() => StaticReset.Register(static () => AutoSpawnOnStart = false);

    /// <summary>The auto-spawn switch is on when the battle starts (the autoplay option).</summary>
    public static bool AutoSpawnOnStart { get; set; }

    public static void Build(Scene scene)
    {
        var save = SaveSystem.Instance.Data;
        // Made first, so its start (the battle start) runs before the other parts' own.
        var level = new GameObject(nameof(LevelManager)).AddComponent(new LevelManager
        {
            Save = save,
            LevelsSettings = GameConfig.Levels,
            FirstCaseOpenTutorialId = FIRST_CASE_OPEN_TUTORIAL,
        });
        BuildBattle(level, save);
        BattleStandIns.FillMissing(level, save);

        var canvas = SceneKit.Canvas("GameCanvas");
        SceneKit.Image(SceneKit.Fill(canvas.Transform, "Background"), null, LoaderScene.BACKGROUND);
        SceneKit.Label(SceneKit.Rect(canvas.Transform, "Title", new Vector2(0, 760), new Vector2(1000, 120)), "VORLANX", 96f, Color.FromHex("#f3c65a"));

        var panelRect = SceneKit.Rect(canvas.Transform, "CampaignPanel", new Vector2(0, 260), new Vector2(920, 640));
        SceneKit.Image(panelRect, "ui/panel", border: 40f);
        var ink = Color.FromHex("#2a2a1c");
        var panel = panelRect.GameObject.AddComponent(new CampaignPositionPanel
        {
            Level = level,
            LevelText = SceneKit.Label(SceneKit.Rect(panelRect, "Level", new Vector2(0, 200), new Vector2(820, 90)), "", 60f, ink),
            WaveText = SceneKit.Label(SceneKit.Rect(panelRect, "Wave", new Vector2(0, 70), new Vector2(820, 90)), "", 64f, ink),
            BossText = SceneKit.Label(SceneKit.Rect(panelRect, "Boss", new Vector2(0, -60), new Vector2(820, 80)), "", 48f, Color.FromHex("#7a3b12")),
            ResultText = SceneKit.Label(SceneKit.Rect(panelRect, "Result", new Vector2(0, -190), new Vector2(820, 80)), "", 46f, Color.FromHex("#56702a")),
        });

        SceneKit.Button(canvas.Transform, "WinWaveButton", "WIN WAVE", "ui/button_green", new Vector2(0, -250), new Vector2(640, 150), level.TestWaveComplete);
        SceneKit.Button(canvas.Transform, "LoseWaveButton", "LOSE WAVE", "ui/button_orange", new Vector2(0, -440), new Vector2(640, 150), level.TestWaveLose);
        SceneKit.Button(canvas.Transform, "WinLevelButton", "WIN LEVEL", "ui/button_khaki", new Vector2(0, -630), new Vector2(640, 150), level.TestWin);
        _ = panel;
    }

    private static void BuildBattle(LevelManager level, SaveData save)
    {
        var military = GameConfig.Military;
        BattleTemplates.Prepare(military, GameConfig.Weapons);
        var units = BattleField.Build(GameConfig.Lane);

        var spawnPanel = new GameObject(nameof(UnitsSpawnPanel)).AddComponent(new UnitsSpawnPanel
        {
            MilitarySettings = military,
            IsAutoSpawnOn = AutoSpawnOnStart,
        });
        foreach (var (kind, _) in military.MilitariesSettings)
        {
            var button = new GameObject("SpawnButton " + kind, spawnPanel.Transform).AddComponent<UnitSpawnButton>();
            spawnPanel.AddButton(kind, button);
        }

        level.UnitsControl = units;
        level.PlayerArmy = new GameObject(nameof(PlayerMilitaryManager)).AddComponent(new PlayerMilitaryManager
        {
            MilitarySettings = military,
            Save = save,
            EquipmentItemsManager = new StandInEquipmentItems(),
            UnitsSpawnPanel = spawnPanel,
        });
        level.EnemyArmy = new GameObject(nameof(EnemyMilitaryManager)).AddComponent(new EnemyMilitaryManager { MilitarySettings = military });
    }
}
