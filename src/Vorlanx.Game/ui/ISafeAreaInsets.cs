using System.Numerics;

namespace Vorlanx.Game.UI;

/// <summary>The window's safe-area insets (left, right, top, bottom) in window pixels, and word when they change.</summary>
public interface ISafeAreaInsets
{
    Vector4 SafeAreaOffsets { get; }

    bool IsSafeAreaEmpty();

    event Action<Vector4>? OnSaveAreaUpdated;
}
