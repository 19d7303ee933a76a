using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The automatic drop's choices: the least rarity to keep (everything below is sold), how many boxes a batch
/// opens, and whether to stop when the keys run out. The controls are set from the save each time it shows, and
/// the popup's own values follow only their change notifications. Enter starts, the back key closes an open list
/// first, then the popup.
/// </summary>
public sealed class AutoDropPopup : UIPopup, IUpdatable
{
    public const string RARITY_SUFFIX = " Or Higher";

    /// <summary>The text colour of a batch size the box's level does not offer yet.</summary>
    public static readonly Color LOCKED_OPTION_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly string[] COUNTS = [.. Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private readonly Func<bool> _backStep;
    private Rarity _minRarity = Rarity.Common;
    private int _openCounter;
    private bool _stopOnMax;
    private bool _listening;

    public AutoDropPopup()
    {
        _backStep = BackStep;
        CloseOnBackKey = false;
    }

    public GlobalRaritiesSettingsSO RaritiesSettings { get; set; } = null!;
    public EquipmentDropBoxLevelsSettingsSO DropBoxSettings { get; set; } = null!;

    /// <summary>The saved choices; the controls start from them each time the popup shows.</summary>
    public AutoDropData AutoDropData { get; set; } = null!;

    public CustomDropDown? RarityDropdown { get; set; }
    public CustomDropDown? CounterDropdown { get; set; }
    public ImageToggle? StopOnMaxToggle { get; set; }

    /// <summary>The picture on a batch size that is not offered yet.</summary>
    public Sprite? LockedOptionImage { get; set; }

    public Rarity MinRarity => _minRarity;
    public int OpenCounter => _openCounter;
    public bool StopOnMax => _stopOnMax;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        Listen();
    }

    protected override void OnDestroy()
    {
        UIManager.RemoveBackStep(_backStep);
        base.OnDestroy();
    }

    /// <summary>The rarity list: every rarity in order, in its colour, all selectable.</summary>
    private void BuildRarityOptions()
    {
        if (RarityDropdown is not { } dropdown) return;
        dropdown.Options.Clear();
        foreach (var look in RaritiesSettings.Rarities.Values) dropdown.Options.Add(new CustomOptionData(look.Name + RARITY_SUFFIX, look.Color));
        dropdown.RefreshShownValue();
        dropdown.TintCaption(dropdown.Value);
    }

    /// <summary>One batch size per authored option; one above the box's level shows greyed and cannot be picked.</summary>
    public void RebuildCounters(int boxLevel)
    {
        if (CounterDropdown is not { } dropdown) return;
        dropdown.ClearOptions();
        foreach (var (fromLevel, count) in DropBoxSettings.AutoDropCounters)
        {
            var text = count >= 0 && count < COUNTS.Length ? COUNTS[count] : count.ToString(CultureInfo.InvariantCulture);
            dropdown.Options.Add(fromLevel > boxLevel
                ? new CustomOptionData(text, LockedOptionImage, LOCKED_OPTION_COLOR, false)
                : new CustomOptionData(text, true));
        }
        dropdown.RefreshShownValue();
    }

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        base.EnableCanvas(active, fadeDuration);
        UIManager.RemoveBackStep(_backStep);
        if (!active)
        {
            RarityDropdown?.Hide();
            CounterDropdown?.Hide();
            return;
        }
        UIManager.AddBackStep(_backStep);
        SetFromSave();
    }

    /// <summary>
    /// The controls take the saved choices. A control set to what it already shows says nothing, so the popup's
    /// own value stays as it was (at first: Common, 0 boxes meaning one, no stop).
    /// </summary>
    private void SetFromSave()
    {
        Listen();
        if (RarityDropdown is not null) RarityDropdown.Value = AutoDropData.RarityIndex;
        if (CounterDropdown is not null) CounterDropdown.Value = AutoDropData.CounterIndex;
        if (StopOnMaxToggle is not null) StopOnMaxToggle.IsOn = AutoDropData.StopOnMax;
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        BuildRarityOptions();
        if (RarityDropdown is not null) RarityDropdown.OnValueChanged += OnRarityChanged;
        if (CounterDropdown is not null) CounterDropdown.OnValueChanged += OnCounterChanged;
        if (StopOnMaxToggle is not null) StopOnMaxToggle.OnStateChanged += OnStopOnMaxChanged;
    }

    private void OnRarityChanged(int index)
    {
        _minRarity = RaritiesSettings.RarityAt(index);
        AutoDropData.RarityIndex = index;
    }

    private void OnCounterChanged(int index)
    {
        if (index < 0 || index >= DropBoxSettings.AutoDropCounters.Count) return;
        _openCounter = DropBoxSettings.AutoDropCounters.GetAt(index).Value;
        AutoDropData.CounterIndex = index;
    }

    private void OnStopOnMaxChanged(bool isOn)
    {
        _stopOnMax = isOn;
        AutoDropData.StopOnMax = isOn;
    }

    public void Update()
    {
        if (!IsActive || UIPopup.TopShown != this || IsListOpen) return;
        var input = Host.Input;
        if (!FocusNavigator.HasFocus && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))) OnPlayerAcceptClicked();
    }

    private bool IsListOpen => RarityDropdown is { IsExpanded: true } || CounterDropdown is { IsExpanded: true };

    private bool BackStep()
    {
        if (!IsActive) return false;
        if (IsListOpen)
        {
            RarityDropdown?.Hide();
            CounterDropdown?.Hide();
            return true;
        }
        OnPlayerCloseClicked();
        return true;
    }
}
