using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Economy;

/// <summary>
/// Whether play is in a state that an ad or an offer must not interrupt. The owners of those states sit above the
/// economy, so each hands in its own answer (boot wires the level flow's map change, the tutorial engine and the
/// popup registry theirs); an answer not handed in is no.
/// </summary>
public static class AdHelper
{
    static AdHelper() => StaticReset.Register(static () =>
    {
        TutorialRunning = null;
        MapChanging = null;
        PopupUIBlocks = null;
    });

    public static Func<bool>? TutorialRunning { get; set; }
    public static Func<bool>? MapChanging { get; set; }
    public static Func<bool>? PopupUIBlocks { get; set; }

    public static bool IsTutorialRunning => TutorialRunning?.Invoke() ?? false;
    public static bool IsMapChanging => MapChanging?.Invoke() ?? false;
    public static bool IsPopupUIBlocks => PopupUIBlocks?.Invoke() ?? false;
}
