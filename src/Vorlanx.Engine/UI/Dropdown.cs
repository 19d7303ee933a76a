/*
 * Keeps an index into Options and mirrors that option in the caption. A click leads to Show, which
 * builds a blocker and a list under the root canvas, with one button per option. A row's click
 * goes through Choose to Set, which stores the index, refreshes the caption and raises the event;
 * Hide then tears both objects down. _list doubles as the open flag, so Show and Hide must keep
 * it, _blocker and _items in step.
 */
using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>
/// A control showing one of its options; a click opens a simple list of rows under it, on top of the canvas,
/// with a blocker behind that closes it when the pointer lands anywhere else.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownItem> _items = new();
    /// <summary>
    /// Stays 0 while there are no options, so it can point past the list and RefreshShownValue
    /// checks the range before using it.
    /// </summary>
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public event Action<int>? OnValueChanged;

    public List<DropdownOption> Options { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 80f;

    public Sprite? ListSprite { get; set; }
    public Color ListColor { get; set; } = Color.White;
    public Color ItemTextColor { get; set; } = Color.Black;

    public bool IsExpanded => _list is not null;

    /// <summary>The rows of the open list (empty while closed).</summary>
    public IReadOnlyList<DropdownItem> Items => _items;

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        // The index is kept, but the caption may change: with index 0 and no options before,
        // adding "A" now shows "A", without raising OnValueChanged.
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Writes the field directly, so clearing resets the choice without raising OnValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!CallbacksOn || !IsInteractable()) return;
        Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // The list and blocker hang under the root canvas, not under this object, so they would
        // stay open if they were not closed here.
        Hide();
        base.OnDisable();
    }

    /// <summary>Called as the list opens, before its rows are made; a subclass can dress the list and start counting its rows.</summary>
    protected virtual void OnListCreating(RectTransform list, Image background)
    {
    }

    /// <summary>Called for every row as the list opens, in order; a subclass can tint it or lock it.</summary>
    protected virtual void OnItemCreated(DropdownItem item, DropdownOption optionData)
    {
    }

    public void Show()
    {
        // A second Show while open would overwrite _list and _blocker and leave the first pair
        // with no reference to destroy them by.
        if (IsExpanded || Options.Count == 0) return;
        var canvas = (Transform as RectTransform)?.Canvas?.RootCanvas;
        if (canvas is null) return;
        var canvasRect = canvas.RectTransform;

        // Made before the list under the same parent, which makes it the earlier sibling, and
        // stretched so that a click outside the list reaches its button and runs Hide.
        _blocker = new GameObject(Host, "Dropdown Blocker", canvasRect, rect: true);
        ((RectTransform)_blocker.Transform).Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.UseColorTint = false;
        blockerButton.OnClick += Hide;

        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)Transform).GetWorldCorners(corners);
        // The corners come in world space; converting them to the canvas's space gives the list a
        // width and position in canvas units, even when the dropdown sits deep in the tree.
        var bottomLeft = canvasRect.InverseTransformPoint(corners[0]);
        var bottomRight = canvasRect.InverseTransformPoint(corners[3]);

        _list = new GameObject(Host, "Dropdown List", canvasRect, rect: true);
        var listRect = (RectTransform)_list.Transform;
        // A top-left pivot puts the list's top edge on the dropdown's bottom edge, so it grows
        // downwards; 3 options at height 80 make it 240 tall.
        listRect.Pivot = new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(bottomRight.X - bottomLeft.X, ItemHeight * Options.Count);
        listRect.AnchoredPosition = new Vector2(bottomLeft.X, bottomLeft.Y);
        var background = _list.AddComponent<Image>();
        background.Sprite = ListSprite;
        background.Color = ListColor;
        OnListCreating(listRect, background);

        // A row joins _items only after CreateItem returns, so during OnItemCreated for row 2
        // Items still holds just rows 0 and 1.
        for (var i = 0; i < Options.Count; i++) _items.Add(CreateItem(listRect, i, Options[i]));
    }

    public void Hide()
    {
        // Works when already closed too: the list of rows is then empty and Drop returns on null.
        // The row objects are children of _list and go with it.
        _items.Clear();
        Drop(ref _list);
        Drop(ref _blocker);
    }

    private static void Drop(ref GameObject? go)
    {
        if (go is null) return;
        // Off at once so nothing of it takes the pointer or draws before the end-of-frame destruction.
        go.SetActive(false);
        go.Destroy();
        go = null;
    }

    private DropdownItem CreateItem(RectTransform list, int index, DropdownOption option)
    {
        var go = new GameObject(Host, "Item " + index, list, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, ItemHeight);
        // Rows hang from the list's top edge: at height 80, row 0 sits at 0 and row 2 at -160.
        rect.AnchoredPosition = new Vector2(0f, -index * ItemHeight);
        var background = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        // The lambda captures this call's own index parameter, so each button keeps its own row
        // number.
        button.OnClick += () => Choose(index);

        Image? picture = null;
        var textLeft = 20f;
        if (option.Image is not null)
        {
            var pictureGo = new GameObject(Host, "Image", rect, rect: true);
            var pictureRect = (RectTransform)pictureGo.Transform;
            // At height 80 the picture is a 60 unit square inset by 10, and the label's left edge
            // moves from 20 to 100 to clear it.
            pictureRect.SetInsetAndSizeFromParentEdge(RectEdge.Left, 10f, ItemHeight - 20f);
            pictureRect.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10f, ItemHeight - 20f);
            picture = pictureGo.AddComponent<Image>();
            picture.Sprite = option.Image;
            picture.PreserveAspect = true;
            textLeft += ItemHeight;
        }

        var labelGo = new GameObject(Host, "Label", rect, rect: true);
        var labelRect = (RectTransform)labelGo.Transform;
        labelRect.Stretch();
        labelRect.OffsetMin = new Vector2(textLeft, 0f);
        labelRect.OffsetMax = new Vector2(-20f, 0f);
        var label = labelGo.AddComponent<Label>();
        if (CaptionText is not null)
        {
            label.Font = CaptionText.Font;
            label.FontSize = CaptionText.FontSize;
        }
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.Color = ItemTextColor;
        label.Text = option.Text;

        var item = new DropdownItem(index, rect, button, background, label, picture);
        OnItemCreated(item, option);
        return item;
    }

    private void Choose(int index)
    {
        // Set before hiding, so OnValueChanged handlers run while the list is still open. Picking
        // the current option raises nothing but still closes the list.
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        // With 5 options, 9 becomes 4 and -3 becomes 0. The empty case is split off because
        // Math.Clamp throws when the maximum, here -1, is below the minimum.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        // An unchanged index skips the caption as well, so after editing Options directly, call
        // RefreshShownValue.
        if (v == _value) return;
        // Stored before the event is raised, so a handler that reads Value sees the new index.
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged?.Invoke(v);
    }
}
