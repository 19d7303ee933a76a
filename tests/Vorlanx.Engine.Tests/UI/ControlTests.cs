/*
 * Checks how buttons, toggles, sliders and dropdowns answer simulated pointer input, and which
 * changes raise an event. Each test builds its own host and canvas, so no state passes between
 * tests. Input enters through the host as clicks, presses, moves and releases, and a test steps
 * the host where frames must pass. Where events matter, handlers write to a local counter or list,
 * whose contents show both what was raised and what stayed silent.
 */
using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class ControlTests
{

    private static Button MakeButton(Transform parent, string name, Vector2 position)
    {
        var image = UIScene.Image(parent, name, position, new Vector2(300, 100));
        return image.AddComponent<Button>();
    }

    /// <summary>
    /// The count runs through the whole test: it must stay at 1 over two blocked clicks and reach 2
    /// once both switches are back on.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var panel = UIScene.Rect(canvas.Transform, "panel", Vector2.Zero, new Vector2(600, 600));
        var group = panel.Add<CanvasGroup>();
        var button = MakeButton(panel, "ok", Vector2.Zero);
        var clicks = 0;
        button.OnClick += () => clicks++;

        host.Click(button);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Click(button);
        button.Interactable = true;
        group.Interactable = false;
        host.Click(button);
        Assert.Equal(1, clicks);
        // The button's own flag is true again here, so Disabled can only come from the group above
        // it.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        host.Step(1f / 60f);
        host.Click(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_colour_tint_fades_between_the_state_colours_in_real_time()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = MakeButton(canvas.Transform, "ok", Vector2.Zero);
        var colors = TintColors.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0.1f };
        button.Colors = colors;
        var graphic = button.TargetGraphic!;
        // With game time stopped, a fade driven by scaled time would never move, so reaching the
        // pressed colour proves it uses real time.
        host.Time.TimeScale = 0;

        host.PointerDown(UIDriver.ScreenCenter(button.GetComponent<Graphic>()!.RectTransform));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Ten frames must outlast the 0.1-second fade, so a longer FadeDuration needs more frames
        // before each colour check.
        host.StepFrames(10);
        Assert.Equal(colors.Pressed, graphic.TintColor);

        // The pointer is still over the button on release, hence Highlighted. Only the move to y =
        // 900 leaves it, as the button ends 50 units above the centre.
        host.PointerUp();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        host.MoveTo(UIScene.Screen(0, 900));
        host.StepFrames(10);
        Assert.Equal(Color.White, graphic.TintColor);

        button.Interactable = false;
        host.StepFrames(10);
        Assert.Equal(colors.Disabled, graphic.TintColor);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_can_be_set_without_notifying()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var toggle = UIScene.Image(canvas.Transform, "sound", Vector2.Zero, new Vector2(100, 100)).AddComponent<Toggle>();
        var mark = UIScene.Image(toggle.Transform, "mark", Vector2.Zero, new Vector2(50, 50));
        // The mark covers the toggle's centre, so it is kept out of hit testing and the click
        // lands on the toggle's own image.
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;

        // A new toggle starts on, which is why the first click gives false.
        host.Click(toggle);
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, mark.TintColor.A);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.TintColor.A);
        Assert.Equal([false], changes);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var t = UIScene.Image(canvas.Transform, "t" + i, new Vector2(i * 200 - 200, 0), new Vector2(150, 150)).AddComponent<Toggle>();
            // Toggles start on, so all but the first are switched off before joining; otherwise
            // several would enter the group switched on.
            t.SetIsOnWithoutNotify(i == 0);
            t.Group = group;
            var name = t.Name;
            t.OnValueChanged += on => log.Add($"{name}:{on}");
            toggles[i] = t;
        }

        host.Click(toggles[2]);
        Assert.Equal(["t0:False", "t2:True"], log);
        Assert.Same(toggles[2], group.ActiveToggle);

        host.Click(toggles[2]);
        Assert.True(toggles[2].IsOn);

        // The group's rule holds for silent sets too: toggle 2 goes off, yet the log stays at two
        // entries.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.False(toggles[2].IsOn);
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Builds a slider 400 units wide. The stretched areas give fill and handle the full width to
    /// anchor against, so an anchor of 0.4 lies 40 percent along it. The fill ignores the pointer;
    /// the handle carries the state tint.
    /// </summary>
    private static Slider MakeSlider(Transform parent)
    {
        var slider = UIScene.Rect(parent, "slider", Vector2.Zero, new Vector2(400, 40)).Add<Slider>();
        var fillArea = UIScene.Rect(slider.Transform, "fill area", Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        var fill = UIScene.Rect(fillArea, "fill", Vector2.Zero, Vector2.Zero);
        fill.Add<Image>().RaycastTarget = false;
        var handleArea = UIScene.Rect(slider.Transform, "handle area", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var handle = UIScene.Rect(handleArea, "handle", Vector2.Zero, new Vector2(40, 0));
        handle.Add<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handle.GameObject.GetComponent<Image>();
        return slider;
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_its_fill_and_handle_follow_the_value()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var slider = MakeSlider(canvas.Transform);
        // The track gives the pointer something to hit along the whole width, since the handle is
        // only 40 wide. As first sibling it lies beneath fill and handle.
        UIScene.Image(slider.Transform, "track", Vector2.Zero, new Vector2(400, 40)).Transform.SetAsFirstSibling();
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // The track runs from -200 to 200, so x = 100 gives (100 + 200) / 400 = 0.75 and x = -100
        // gives 0.25. At x = -300 the result, -0.25, clamps to 0: the drag goes on outside the
        // slider.
        host.PointerDown(UIScene.Screen(100, 0));
        Assert.Equal(0.75f, slider.Value, 3);
        host.MoveTo(UIScene.Screen(-100, 0));
        host.MoveTo(UIScene.Screen(-300, 0));
        host.PointerUp();

        Assert.Equal(0f, slider.Value);
        Assert.Equal([0.75f, 0.25f, 0f], changes);
        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(3, changes.Count);
    }

    [Fact]
    public void A_slider_of_whole_numbers_rounds_and_clamps_to_its_bounds()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var slider = MakeSlider(canvas.Transform);
        // The maximum is raised first because the range starts as 0 to 1; a minimum of 2 set first
        // would lie above it.
        slider.MaxValue = 10;
        slider.MinValue = 2;
        slider.WholeNumbers = true;

        slider.Value = 6.6f;
        Assert.Equal(7f, slider.Value);
        slider.Value = 40f;
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
        // The fill now grows from the right edge: (4 - 2) / (10 - 2) = 0.25, so its left anchor is
        // 1 - 0.25 = 0.75.
        slider.Direction = SliderDirection.RightToLeft;
        slider.Value = 4;
        Assert.Equal(0.75f, slider.FillRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void A_dropdown_opens_a_list_picks_an_option_and_closes()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var dropdown = UIScene.Image(canvas.Transform, "quality", new Vector2(0, 400), new Vector2(400, 80)).AddComponent<Dropdown>();
        var caption = UIScene.Rect(dropdown.Transform, "caption", Vector2.Zero, new Vector2(380, 80)).Add<Label>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var picked = new List<int>();
        dropdown.OnValueChanged += picked.Add;

        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Medium", caption.Text);

        host.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        host.Click(dropdown.Items[2].RectTransform);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", caption.Text);
        Assert.Equal([2], picked);

        // A press away from the dropdown and its list closes it without a pick, so the picked list
        // keeps its single entry.
        host.Click(dropdown);
        host.PointerDown(UIScene.Screen(0, -700));
        host.PointerUp();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
    }

    /// <summary>A dropdown that locks the rows whose text starts with "-", as a subclass of the game would.</summary>
    private sealed class LockingDropdown : Dropdown
    {
        public List<string> Calls { get; } = new();

        protected override void OnListCreating(RectTransform list, Image background) => Calls.Add("list " + list.GameObject.Name);

        /// <summary>
        /// Runs once for each row built, with the row's index already set. The lock sits on the
        /// row, not on the option, so it must be applied again at each opening.
        /// </summary>
        protected override void OnItemCreated(DropdownItem item, DropdownOption optionData)
        {
            Calls.Add(item.Index + " " + optionData.Text);
            if (optionData.Text.StartsWith('-')) item.Interactable = false;
        }
    }

    [Fact]
    public void A_subclass_sees_the_list_before_its_rows_then_each_row_with_its_option_and_a_locked_row_cannot_be_picked()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var dropdown = UIScene.Image(canvas.Transform, "count", new Vector2(0, 400), new Vector2(400, 80)).AddComponent<LockingDropdown>();
        dropdown.AddOptions(["One", "-Five", "Ten"]);
        var picked = new List<int>();
        dropdown.OnValueChanged += picked.Add;

        host.Click(dropdown);
        host.Click(dropdown.Items[1].RectTransform);
        Assert.True(dropdown.IsExpanded, "a locked row leaves the list open");
        host.Click(dropdown.Items[2].RectTransform);
        // Opening again builds the list and rows anew, which is why the expected calls hold the
        // same four entries twice.
        host.Click(dropdown);

        Assert.Equal(["list Dropdown List", "0 One", "1 -Five", "2 Ten", "list Dropdown List", "0 One", "1 -Five", "2 Ten"], dropdown.Calls);
        Assert.Equal([2], picked);
    }
}
