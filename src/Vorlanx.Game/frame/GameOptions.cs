namespace Vorlanx.Game.Frame;

/// <summary>How this run was asked to play, from the command line.</summary>
public sealed record GameOptions
{
    /// <summary>Seed of the game's random generator; a fresh one, written to the log, when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The auto-spawn switch is on when the battle starts.</summary>
    public bool AutoSpawn { get; init; }

    /// <summary>The boss button is pressed for the player when it shows (the headless simulation calls the boss itself).</summary>
    public bool AutoCallBoss { get; init; }

    /// <summary>A measured run: the lane is kept full with this many live units (none when 0).</summary>
    public int BenchUnits { get; init; }

    /// <summary>
    /// The battle scene is built with its views, effects, screens and camera; without, the same level flow, armies,
    /// units and weapons run alone, as the headless simulation plays them.
    /// </summary>
    public bool Presentation { get; init; } = true;

    /// <summary>
    /// The save is written as each wave starts. The headless simulation, which plays a thousand waves a second, writes
    /// it once at its end instead.
    /// </summary>
    public bool SavesEachWave { get; init; } = true;

    /// <summary>The world map screen opens as the battle starts.</summary>
    public bool OpenMap { get; init; }

    /// <summary>The talent screen opens as the battle starts.</summary>
    public bool OpenTalants { get; init; }

    /// <summary>The settings screen opens as the battle starts.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>The talent whose info opens over the talent screen as the battle starts; none for none.</summary>
    public string? OpenTalant { get; init; }

    /// <summary>The drop box opens for a key shortly after the battle starts.</summary>
    public bool OpenBox { get; init; }

    /// <summary>The unit kind whose info popup opens shortly after the battle starts; none for none.</summary>
    public Shared.MilitaryType OpenUnit { get; init; }

    /// <summary>The drop box's upgrade popup opens shortly after the battle starts.</summary>
    public bool OpenBoxUpgrade { get; init; }

    /// <summary>The automatic drop's popup opens shortly after the battle starts, whatever the player's level.</summary>
    public bool OpenAutoDrop { get; init; }

    /// <summary>The offer that opens shortly after the battle starts (no-ads, bundle, vehicle, rate-us, offline); none for null.</summary>
    public string? OpenOffer { get; init; }

    /// <summary>A debug board over the battle shows every rarity's card with its material and an item on it.</summary>
    public bool MaterialsPreview { get; init; }

    /// <summary>
    /// New players are taught the game by tutorials; with autoplay they play themselves. Off by default, so the headless
    /// runs and the fixed-seed tests play as they always have; the game's executable turns it on.
    /// </summary>
    public bool Tutorials { get; init; }

    /// <summary>
    /// Every platform stand-in fails (<c>--services fail</c>), so the failure paths can be seen, or works; the
    /// setting in services.json says when null.
    /// </summary>
    public bool? ServicesFail { get; init; }

    /// <summary>An ad shown shortly after the battle starts, for a look at it: "break" or "rewarded"; none for none.</summary>
    public string? OpenAd { get; init; }

    /// <summary>A screen or popup is opened at start for a look; the built-in player then leaves the screens alone.</summary>
    public bool OpensForALook =>
        OpenMap || OpenTalants || OpenSettings || OpenTalant is not null || OpenBox || OpenUnit != Shared.MilitaryType.None || OpenBoxUpgrade || OpenAutoDrop
        || OpenOffer is not null || OpenAd is not null || MaterialsPreview;
    /// <summary>The desktop's notification bubble the executable found; none where there is none, or in tests.</summary>
    public Platform.Notifications.IDesktopNotifier? DesktopNotifier { get; init; }

    /// <summary>The built-in player: auto-spawn on and the boss called when offered.</summary>
    public static GameOptions Autoplay(int? seed = null) => new() { Seed = seed, AutoSpawn = true, AutoCallBoss = true };
}
