/*
 * Checks how screens replace each other: top-level canvases through the manager, states through
 * their holder, and all of them across a scene change. Each test builds its canvases on a fresh
 * rig, with a fade where asked for, starts a switch and then steps the rig to points before,
 * during and after the fades. A switch first hides the old screen and shows the target only once
 * that is over, so the two durations add up. AssertShown and AssertHidden hold the end state that
 * a finished switch must leave.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class CanvasSwitchingTests : IDisposable
{
    /// <summary>
    /// Canvases are looked up by their exact class, so each screen in a test needs a class of its
    /// own, even an empty one.
    /// </summary>
    private sealed class MenuCanvas : UICanvasController;
    private sealed class ShopCanvas : UICanvasController;
    private sealed class OptionsCanvas : UICanvasController;

    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Meant for canvases built with a fade. The two checks below call it only after they have seen
    /// a transition component.
    /// </summary>
    private static CanvasGroup Group(UICanvasController canvas) => canvas.GetComponent<CanvasGroup>()!;

    /// <summary>What a shown canvas is left as: active, taking the pointer, full alpha, the group alpha switched off.</summary>
    private static void AssertShown(UICanvasController canvas)
    {
        Assert.True(canvas.IsActive);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.True(canvas.RaycasterEnabled);
        // Alpha and group are left unchecked on a canvas without a transition, as it has no fade
        // to finish.
        if (canvas.HasTransitionComponent)
        {
            Assert.False(canvas.Transition!.IsRunning);
            Assert.Equal(1f, Group(canvas).Alpha);
            Assert.False(Group(canvas).Enabled);
        }
    }

    /// <summary>
    /// What a hidden canvas is left as: inactive and, once it has been hidden, not taking the pointer, at alpha 0
    /// with the group alpha off.
    /// </summary>
    private static void AssertHidden(UICanvasController canvas, bool neverShown = false)
    {
        Assert.False(canvas.IsActive);
        Assert.False(canvas.GameObject.ActiveSelf);
        // A canvas that was never hidden has not been through the steps that switch off the
        // pointer and the alpha, so only its inactive state can be relied on.
        if (neverShown) return;
        Assert.False(canvas.RaycasterEnabled);
        if (canvas.HasTransitionComponent)
        {
            Assert.False(canvas.Transition!.IsRunning);
            Assert.Equal(0f, Group(canvas).Alpha);
            Assert.False(Group(canvas).Enabled);
        }
    }

    [Fact]
    public void From_a_screen_without_a_transition_the_target_fades_in_at_once()
    {
        var menu = _rig.Screen<MenuCanvas>("Menu");
        var shop = _rig.Screen<ShopCanvas>("Shop", fade: true);
        // Zero durations put the first screen up at once, so the test starts from a settled state.
        _rig.Manager.SwitchCanvasTo(menu, 0f, 0f);
        AssertShown(menu);

        Assert.True(_rig.Manager.SwitchCanvasTo(shop, 0.3f, 0.3f));
        AssertHidden(menu);
        Assert.True(shop.IsActive);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(Group(shop).Enabled);
        // Half of the 0.3 s fade gives an alpha near 0.5, and the range leaves room for the frame
        // steps. The next 0.2 s bring the total to 0.35 s, past the end.
        _rig.Step(0.15f);
        Assert.InRange(Group(shop).Alpha, 0.3f, 0.7f);

        _rig.Step(0.2f);
        AssertShown(shop);
        Assert.Same(shop, _rig.Manager.ActiveCanvas);
    }

    [Fact]
    public void From_a_screen_with_a_transition_the_target_waits_out_the_fade_in_real_time()
    {
        var menu = _rig.Screen<MenuCanvas>("Menu", fade: true);
        var shop = _rig.Screen<ShopCanvas>("Shop", fade: true);
        _rig.Manager.SwitchCanvasTo(menu, 0f, 0f);
        AssertShown(menu);
        // Game time stands still from here on, so the fades can only end if they run on real time.
        _rig.Host.Time.TimeScale = 0f;

        _rig.Manager.SwitchCanvasTo(shop, 0.4f, 0.2f);
        _rig.Step(0.2f);
        // The canvas counts as inactive as soon as the switch starts, but its object stays on
        // until the fade is over, or there would be nothing to see fading.
        Assert.False(menu.IsActive);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.InRange(Group(menu).Alpha, 0.3f, 0.7f);
        Assert.False(shop.GameObject.ActiveSelf);

        // At 0.45 s the 0.4 s fade out is done and the shop is about 0.05 s into its own 0.2 s.
        // The last step reaches 0.7 s, past the 0.6 s both need.
        _rig.Step(0.25f);
        AssertHidden(menu);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(shop.Transition!.IsRunning);

        _rig.Step(0.25f);
        AssertShown(shop);
    }

    /// <summary>
    /// The two values sit on either side of the limit: 0.04 s hides the canvas within the call,
    /// while 0.05 s still runs a transition. After 0.1 s both have ended the same way.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.05f, true)]
    public void A_fade_under_five_hundredths_of_a_second_is_instant(float duration, bool runs)
    {
        var shop = _rig.Screen<ShopCanvas>("Shop", fade: true);
        shop.EnableCanvas(true);

        shop.EnableCanvas(false, duration);

        Assert.Equal(runs, shop.Transition!.IsRunning);
        Assert.Equal(runs, shop.GameObject.ActiveSelf);
        _rig.Step(0.1f);
        AssertHidden(shop);
    }

    [Fact]
    public void Of_two_quick_switches_the_delayed_show_shows_the_later_target()
    {
        var menu = _rig.Screen<MenuCanvas>("Menu", fade: true);
        var shop = _rig.Screen<ShopCanvas>("Shop", fade: true);
        var options = _rig.Screen<OptionsCanvas>("Options", fade: true);
        _rig.Manager.SwitchCanvasTo(menu, 0f, 0f);

        _rig.Manager.SwitchCanvasTo(shop, 0.3f, 0f);
        // Comes while the menu is still fading out and the shop is waiting to be shown, so the
        // pending show must go to the new target.
        _rig.Manager.SwitchCanvasTo(options, 0.3f, 0f);
        // Checked on each frame, because a shop that flashed up briefly and was hidden again would
        // pass a check made only at the end.
        for (var i = 0; i < 30; i++)
        {
            _rig.Frame();
            Assert.False(shop.GameObject.ActiveSelf);
        }

        AssertShown(options);
        AssertHidden(menu);
        AssertHidden(shop);
        Assert.Same(options, _rig.Manager.ActiveCanvas);
    }

    [Fact]
    public void A_canvas_inside_another_canvas_is_refused_with_the_error_and_nothing_changes()
    {
        var menu = _rig.Screen<MenuCanvas>("Menu");
        _rig.Manager.SwitchCanvasTo(menu, 0f, 0f);
        // A plain object sits between the two canvases, so the nested one is recognised even
        // though its direct parent is no canvas.
        var holder = new GameObject("Holder", menu.Transform, rect: true);
        var nested = _rig.Screen<ShopCanvas>("Nested", parent: holder.Transform);
        Assert.True(nested.IsChildCanvas);

        Assert.False(_rig.Manager.SwitchCanvasTo(nested, 0f, 0f));
        // The generic form reports the refusal with null where the other returns false.
        Assert.Null(_rig.Manager.SwitchCanvasTo<ShopCanvas>(0f, 0f));

        Assert.Contains("Not allowed to switch canvas to sub canvas!\nIt should be switched by it's holder/parent canvas.", _rig.Host.Log.Recent);
        Assert.Same(menu, _rig.Manager.ActiveCanvas);
        AssertShown(menu);
        Assert.False(nested.GameObject.ActiveSelf);
    }

    [Fact]
    public void Registered_canvases_are_found_by_exact_class_or_by_name_and_top_level_ones_live_under_the_manager()
    {
        var menu = _rig.Screen<MenuCanvas>("Menu");
        var popup = _rig.Popup(menu).Popup;

        Assert.Same(menu, _rig.Manager.GetCanvas<MenuCanvas>());
        Assert.Same(popup, _rig.Manager.GetCanvas<UIPopup>());
        // Without a name, a base class finds nothing, although both canvases derive from it. With
        // a name, the base class is accepted and only a class that does not fit gives null.
        Assert.Null(_rig.Manager.GetCanvas<UICanvasController>());
        Assert.Same(popup, _rig.Manager.GetCanvas<UICanvasController>("Popup"));
        Assert.Null(_rig.Manager.GetCanvas<ShopCanvas>("Popup"));
        // Only the top-level screen is put under the manager. The popup keeps its own canvas as
        // parent and moves along with it.
        Assert.Same(_rig.Manager.Transform, menu.Transform.Parent);
        Assert.Same(menu.Transform, popup.Transform.Parent);
        Assert.Equal(Vorlanx.Engine.Scenes.SceneManager.PERSISTENT_SCENE, menu.GameObject.Scene.Name);
    }

    [Fact]
    public void States_switch_inside_their_holder_in_real_time_and_showing_the_holder_shows_its_state()
    {
        var holder = _rig.Screen<MenuCanvas>("Holder");
        var main = _rig.Screen<ShopCanvas>("Main", fade: true, parent: holder.Transform);
        var options = _rig.Screen<OptionsCanvas>("Options", fade: true, parent: holder.Transform);
        // Set while the holder is still hidden, so showing the holder has to bring up this state
        // and leave the other one closed.
        holder.ActiveState = main;

        _rig.Manager.SwitchCanvasTo(holder, 0f, 0f);
        AssertShown(main);
        AssertHidden(options, neverShown: true);

        _rig.Host.Time.TimeScale = 0f;
        holder.SetState(options, 0.2f);
        Assert.Same(options, holder.ActiveState);
        // Halfway through the 0.2 s fade out the new state must still be off, though ActiveState
        // already names it. The total of 0.55 s then covers a fade out and a fade in.
        _rig.Step(0.1f);
        Assert.False(options.GameObject.ActiveSelf);
        _rig.Step(0.45f);

        AssertHidden(main);
        AssertShown(options);
        // A null state is allowed: the current one is hidden and the holder is left with none.
        holder.SetState(null, 0f);
        AssertHidden(options);
        Assert.Null(holder.ActiveState);
    }

    [Fact]
    public void A_scene_change_destroys_the_old_screens_and_registers_the_new_scene_from_its_container()
    {
        // Assigned when the scene's builder runs, so both are null until the shop scene is loaded.
        ShopCanvas? shop = null;
        UIPopup? shopPopup = null;
        _rig.Host.Scenes.Register("Shop", _ =>
        {
            var setup = new GameObject("SceneSetup").AddComponent<SceneSetupper>();
            var container = new GameObject("UI", setup.Transform).AddComponent<SceneUIContainer>();
            var canvas = new GameObject("ShopCanvas", container.Transform, rect: true);
            canvas.AddComponent<Canvas>();
            shop = canvas.AddComponent<ShopCanvas>();
            var popup = new GameObject("ShopPopup", canvas.Transform, rect: true);
            popup.AddComponent<Canvas>();
            shopPopup = popup.AddComponent<UIPopup>();
            // Names the screen to open once the scene is set up. The menu scene sets none, which
            // is why no canvas is active after the second load.
            container.CanvasToActivate = shop;
        });
        _rig.Host.Scenes.Register("Menu", _ =>
        {
            var setup = new GameObject("SceneSetup").AddComponent<SceneSetupper>();
            var container = new GameObject("UI", setup.Transform).AddComponent<SceneUIContainer>();
            var canvas = new GameObject("MenuCanvas", container.Transform, rect: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<MenuCanvas>();
        });

        _rig.Host.Scenes.LoadSceneNow("Shop");
        // One frame lets the scene's setup register the canvases before they are looked up.
        _rig.Frame();
        Assert.Same(shop, _rig.Manager.GetCanvas<ShopCanvas>());
        Assert.Same(shopPopup, _rig.Manager.GetCanvas<UIPopup>());
        AssertShown(shop!);
        AssertHidden(shopPopup!, neverShown: true);
        Assert.Same(_rig.Manager.Transform, shop!.Transform.Parent);
        // The container only carries the screens into the scene and must be gone afterwards, even
        // as an inactive object.
        Assert.Null(_rig.Host.FindFirst<SceneUIContainer>(includeInactive: true));

        _rig.Host.Scenes.LoadSceneNow("Menu");
        _rig.Frame();
        Assert.Null(_rig.Manager.GetCanvas<ShopCanvas>());
        // The shop was moved under the manager, out of its own scene, so this shows that the
        // manager's old screens are cleared on a scene change as well.
        Assert.True(shop.GameObject.IsDestroyed);
        Assert.True(shopPopup!.GameObject.IsDestroyed);
        var menu = _rig.Manager.GetCanvas<MenuCanvas>();
        Assert.NotNull(menu);
        Assert.Null(_rig.Manager.ActiveCanvas);
        AssertHidden(menu, neverShown: true);
    }
}
