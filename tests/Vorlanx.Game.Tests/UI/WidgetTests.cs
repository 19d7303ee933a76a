/*
 * Exercises the small UI widgets one by one: image and sprite toggles, the fill bar, the coloured
 * clickable element and the typewriter. Each test puts a widget on its own object, drives it by
 * setters, simulated clicks or stepped frames, and checks both the widget's state and the image,
 * renderer or label it writes to. References and colours are set in the object initializer, before
 * AddComponent, because several tests read the result straight after adding. The screen widgets
 * share one canvas, made fresh for each test.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class WidgetTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// Field initializers run before this body, so the rig's host already exists when the canvas is
    /// created.
    /// </summary>
    public WidgetTests() => _canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The sprites share one white texture and differ only as objects, which is why the tests
    /// compare them with Assert.Same.
    /// </summary>
    private Sprite NewSprite(string name) => new(_rig.Host.Textures.White, name: name);

    [Fact]
    public void An_image_toggle_flips_on_click_reports_each_change_once_and_hides_a_missing_sprite()
    {
        var on = NewSprite("on");
        var off = NewSprite("off");
        var image = new GameObject("Switch", _canvas.Transform, rect: true).AddComponent<Image>();
        var button = image.GameObject.AddComponent<Button>();
        var toggle = image.GameObject.AddComponent(new ImageToggle { Button = button, Image = image, OnSprite = on, OffSprite = off });
        var changes = new List<bool>();
        toggle.OnStateChanged += changes.Add;
        // The toggle starts on and shows its sprite as soon as it is added.
        Assert.Same(on, image.Sprite);

        _rig.Host.Click(button);
        // The click has already turned it off, so setting false again is no change and must add
        // nothing to the list.
        toggle.IsOn = false;
        Assert.Equal([false], changes);
        Assert.Same(off, image.Sprite);

        // The toggle is off, so taking away the off sprite leaves nothing to show and the image is
        // disabled. Toggling to on enables it again.
        toggle.Set(offSprite: null, onSprite: on);
        Assert.False(image.Enabled);
        toggle.Toggle();
        Assert.True(image.Enabled);
        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void A_sprite_toggle_shows_its_sprite_in_the_world()
    {
        var renderer = new GameObject("Lamp").AddComponent<SpriteRenderer>();
        var on = NewSprite("on");
        // No off sprite is given, so switching off has to disable the renderer.
        var toggle = renderer.GameObject.AddComponent(new SpriteToggle { SpriteRenderer = renderer, OnSprite = on });
        Assert.Same(on, renderer.Sprite);

        toggle.IsOn = false;

        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void A_bar_eases_to_its_clamped_target_or_jumps_and_can_stop_where_it_is()
    {
        var image = new GameObject("Fill", _canvas.Transform, rect: true).AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        var bar = image.GameObject.AddComponent(new BarUI { FillImage = image });
        bar.Init(0.2f);

        // The target 1.5 is clamped to 1. FillAmount gives the target at once, while the image is
        // still on its way from 0.2.
        bar.ChangeFill(1.5f, 0.5f);
        Assert.Equal(1f, bar.FillAmount);
        // Half of the 0.5 s has passed. A straight line would be at 0.6; the wide range leaves
        // room for an easing curve.
        _rig.Step(0.25f);
        Assert.InRange(image.FillAmount, 0.3f, 0.9f);
        // Starting a new change first finishes the running one, so the image jumps to 1 before it
        // heads for 0.1.
        bar.ChangeFill(0.1f, 0.5f);
        Assert.Equal(1f, image.FillAmount);
        _rig.Step(0.25f);
        // With reachTarget false the image stays where it is, and FillAmount takes that value in
        // place of the target 0.1.
        bar.StopFillChange(reachTarget: false);
        Assert.InRange(bar.FillAmount, 0.2f, 0.9f);
        Assert.Equal(image.FillAmount, bar.FillAmount);

        // A duration of 0 writes the fill within the call and leaves no change running.
        bar.ChangeFill(0.75f, 0f);
        Assert.Equal(0.75f, image.FillAmount);
        Assert.False(bar.IsChanging);
    }

    [Fact]
    public void A_coloured_element_tints_its_graphics_when_pressed_released_and_locked()
    {
        var pressed = Color.FromHex("#808080");
        var locked = Color.FromHex("#404040");
        var unpressed = Color.FromHex("#ffeecc");
        var rect = (RectTransform)new GameObject("Pad", _canvas.Transform, rect: true).Transform;
        // The size gives the pointer an area to hit; the press below goes to the centre of this
        // rectangle.
        rect.SizeDelta = new Vector2(300, 300);
        var face = rect.GameObject.AddComponent<Image>();
        var element = rect.GameObject.AddComponent(new ColoredClickableUIElement
        {
            TargetGraphics = [face],
            PressedColor = pressed,
            UnpressedColor = unpressed,
            LockedColor = locked,
        });
        var events = new List<string>();
        element.OnPressed += () => events.Add("pressed");
        element.OnReleased += () => events.Add("released");
        Assert.Equal(unpressed, face.Color);

        _rig.Host.PointerDown(UIDriver.ScreenCenter(rect));
        Assert.Equal(pressed, face.Color);
        _rig.Host.PointerUp();
        Assert.Equal(unpressed, face.Color);

        element.Lock = true;
        Assert.Equal(locked, face.Color);
        // A locked element must not raise events, so the list still holds only the one press and
        // release from before.
        _rig.Host.Click(element);
        Assert.Equal(["pressed", "released"], events);
        element.Lock = false;
        Assert.Equal(unpressed, face.Color);
    }

    [Fact]
    public void The_typewriter_prints_one_character_per_delay_then_calls_back_and_wipes_left_to_right_keeping_the_length()
    {
        var label = new GameObject("Line", _canvas.Transform, rect: true).AddComponent<Label>();
        var handler = label.GameObject.AddComponent<TextHandler>();
        var log = new List<string>();

        // The first character appears within the call and the others follow every 0.1 s, so "GO!"
        // is complete after 0.2 s. The steps below add up to 0.35 s, which leaves time for the
        // callback.
        handler.PrintText("GO!", 0.1f, 0f, () => log.Add("printed " + label.Text));
        Assert.Equal("G", label.Text);
        Assert.True(handler.IsTextChanging);
        _rig.Step(0.1f);
        Assert.Equal("GO", label.Text);
        _rig.Step(0.25f);
        Assert.Equal(["printed GO!"], log);
        Assert.False(handler.IsTextChanging);

        var shown = new List<string>();
        // Each removed character becomes a space, so the remaining ones keep their place. Only the
        // last step empties the label, and it does not leave three spaces.
        handler.RemoveText(0.1f, leftToRight: true, 0f, () => log.Add("removed"));
        for (var i = 0; i < 20; i++)
        {
            // Keeps a text only when it differs from the last one kept, so the list shows the
            // order of texts, not how many frames each lasted.
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
            _rig.Frame();
        }

        Assert.Equal([" O!", "  !", ""], shown);
        Assert.Equal(["printed GO!", "removed"], log);
        Assert.True(handler.IsTextEmpty());
    }

    [Fact]
    public void Stopping_a_print_by_setting_the_text_skips_its_callbacks()
    {
        var label = new GameObject("Line", _canvas.Transform, rect: true).AddComponent<Label>();
        var handler = label.GameObject.AddComponent<TextHandler>();
        var called = false;
        handler.PrintText("ATTACK", 0.1f, 0.5f, () => called = true);

        handler.Text = "HOLD";
        // Six characters take about 0.5 s and the extra time passed in is another 0.5 s. After 2 s
        // a print that was still alive would have changed the label and called back.
        _rig.Step(2f);

        Assert.Equal("HOLD", label.Text);
        Assert.False(called);
    }
}
