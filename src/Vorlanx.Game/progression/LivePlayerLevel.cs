using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The player level the registry serves: the one <see cref="PlayerXpManager"/>, reached on use, so that making it at
/// boot (or while the configs are read ahead, with no host) makes no component.
/// </summary>
public sealed class LivePlayerLevel : IPlayerLevel
{
    public int Level => (PlayerXpManager.Instance ?? throw new InvalidOperationException("The player level needs its manager")).Level;

    public event Action<int>? OnLevelChanged
    {
        add => PlayerXpManager.OnLevelChanged += value;
        remove => PlayerXpManager.OnLevelChanged -= value;
    }
}
