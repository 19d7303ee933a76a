using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>Types its text in whenever it is shown, holds it for a second, then wipes it out left to right.</summary>
public sealed class TextHandlerController : Component
{
    public const float HOLD_SECONDS = 1f;

    public TextHandler? TextHandler { get; set; }

    public string Text { get; set; } = "";

    public float PrintDelay { get; set; } = 0.5f;

    public float RemoveDelay { get; set; } = 0.5f;

    protected override void OnEnable()
    {
        var handler = TextHandler ??= GetComponent<TextHandler>();
        if (handler is null) return;
        handler.SetText("", true);
        handler.PrintText(Text, PrintDelay, 0f, () => handler.RemoveText(RemoveDelay, true, HOLD_SECONDS));
    }
}
