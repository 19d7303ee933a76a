using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>A pooled floating text: a label under a group whose opacity fades it, returned to its pool when done.</summary>
public sealed class TextPopup : PoolObject
{
    private readonly Action _return;

    // Made with the popup in its pool, so its first showing allocates nothing.
    public TextPopup() => _return = Destroy;

    public CanvasGroup? Group { get; set; }
    public Label? Text { get; set; }

    /// <summary>The return to the pool as one cached callback, so a tween can end with it without allocating.</summary>
    public Action ReturnToPool => _return;
}
