using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Finds the text an object shows: its UI label first, else its world text.</summary>
public static class TextBridges
{
    public static IText? Find(GameObject gameObject)
    {
        if (gameObject.GetComponent<Label>() is { } label) return new LabelTextBridge(label);
        if (gameObject.GetComponent<WorldText>() is { } worldText) return new WorldTextBridge(worldText);
        return null;
    }
}
