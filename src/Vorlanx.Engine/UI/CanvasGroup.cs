using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree; groups multiply down the tree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Multiplies the alpha of everything drawn below (0..1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, buttons and other controls below stop reacting (and show disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below to what lies underneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    /// <summary>Starts a fresh chain: groups above this one have no effect on it or below it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            AttachedHost?.UI.MarkChanged();
        }
    }
}
