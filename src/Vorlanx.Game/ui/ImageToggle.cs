using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A UI switch: a button that flips it and an image that shows the on or off sprite.</summary>
public sealed class ImageToggle : CustomToggle
{
    public Button? Button { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public Image? Image { get; set; }

    /// <summary>Whether the image takes the pointer.</summary>
    public bool RaycastTarget
    {
        get => Image?.RaycastTarget ?? false;
        set
        {
            if (Image is not null) Image.RaycastTarget = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Button is not null) Button.OnClick += Toggle;
    }

    protected override void OnDestroy()
    {
        if (Button is not null) Button.OnClick -= Toggle;
    }

    public void Set(Sprite? offSprite, Sprite? onSprite)
    {
        OffSprite = offSprite;
        OnSprite = onSprite;
        UpdateState();
    }

    protected override void UpdateState()
    {
        if (Image is null) return;
        var sprite = IsOn ? OnSprite : OffSprite;
        Image.Enabled = sprite is not null;
        if (sprite is not null) Image.Sprite = sprite;
    }
}
