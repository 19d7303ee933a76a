using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Progression;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The player's card on the battle screen: portrait and name, the level with the experience bar, the rank insignia
/// and the army's power. The bar counts to each gain (running through the wrap of a level-up once), a level-up
/// flies its banner in and a change of power flies its number out.
/// </summary>
public sealed class PlayerDataPanel : Component
{
    private const int TEXT_BUFFER = 48;

    private readonly Action<int, int, bool> _updateExperienceFiller;
    private readonly Action<int> _updateLevel;
    private readonly Action<int> _showLevel;
    private readonly Action<float, float, bool> _changePower;
    private readonly Action _wrapBar;
    private Sequence _animationSequence;
    private int _lastCurrentExperienceValue;
    private int _lastNeededExperienceValue;
    private float _currentRankTargetPower;
    private float _nextRankTargetPower;
    private float _countedValue;
    private int _countNeeded;
    private int _neededAfterWrap;
    private bool _powerShown;
    private (int Current, int Needed, bool Short) _written = (-1, -1, false);
    private bool _listening;

    public PlayerDataPanel()
    {
        _updateExperienceFiller = UpdateExperienceFiller;
        _updateLevel = UpdateLevel;
        _showLevel = ShowLevel;
        _changePower = ChangePower;
        _wrapBar = WrapBar;
    }

    public RanksSettingsSO RanksSettings { get; set; } = null!;

    /// <summary>The level the panel starts from; the one experience manager unless set.</summary>
    public PlayerXpManager? Xp { get; set; }

    /// <summary>The army whose power the panel starts from, before its first change.</summary>
    public PlayerMilitaryManager? Army { get; set; }

    public Label? PowerText { get; set; }
    public string PowerFormat { get; set; } = "0.##";
    public Label? LevelText { get; set; }
    public string LevelFormat { get; set; } = "{0}";
    public Image? ExperienceFillImage { get; set; }
    public Label? ExperienceValue { get; set; }
    public string ExperienceFormat { get; set; } = "0.##";
    public float ExperienceChangeDuration { get; set; } = 0.8f;

    /// <summary>The Exp icon at the bar's end, where Exp loot lands.</summary>
    public Image? ExperienceIcon { get; set; }
    public Image? RankIcon { get; set; }
    public Label? RankName { get; set; }
    public PowerPopup? PowerPopup { get; set; }
    public LevelUpPopup? LevelUpPopup { get; set; }

    /// <summary>The experience shown now, and the experience its level needs.</summary>
    public int ShownExperience => _lastCurrentExperienceValue;
    public int ShownNeededExperience => _lastNeededExperienceValue;

    public bool IsCounting => _animationSequence.IsActive;

    /// <summary>The rank shown now.</summary>
    public RankData? Rank { get; private set; }

    protected override void Awake()
    {
        _listening = true;
        PlayerXpManager.OnLevelProgress += _updateExperienceFiller;
        PlayerXpManager.OnLevelUp += _updateLevel;
        PlayerXpManager.OnLevelChanged += _showLevel;
        PlayerMilitaryManager.OnPowerChange += _changePower;
    }

    protected override void Start()
    {
        var xp = Xp ??= PlayerXpManager.Instance;
        if (xp is not null)
        {
            ShowLevel(xp.Level);
            UpdateExperienceFiller(xp.ExperienceInLevel, xp.ExperienceForLevel, fast: true);
        }
        if (!_powerShown && Army is { } army) ChangePower(army.Power, army.Power, fast: true);
    }

    protected override void OnDestroy()
    {
        _animationSequence.Kill();
        if (!_listening) return;
        PlayerXpManager.OnLevelProgress -= _updateExperienceFiller;
        PlayerXpManager.OnLevelUp -= _updateLevel;
        PlayerXpManager.OnLevelChanged -= _showLevel;
        PlayerMilitaryManager.OnPowerChange -= _changePower;
    }

    /// <summary>A level-up: the new level, and its banner.</summary>
    public void UpdateLevel(int level)
    {
        ShowLevel(level);
        if (LevelUpPopup is null) return;
        LevelUpPopup.Setup(level);
        LevelUpPopup.PlayShow();
    }

    /// <summary>The power in its short form, its change flown out unless shown at once, and the rank it earns.</summary>
    public void ChangePower(float newPower, float oldPower, bool fast)
    {
        _powerShown = true;
        if (PowerText is not null) WriteShort(PowerText, (int)newPower, PowerFormat);
        var change = newPower - oldPower;
        if (!fast && change != 0f && PowerPopup is not null)
        {
            PowerPopup.Setup(change);
            PowerPopup.PlayShow();
        }
        SetRank(newPower, fast);
    }

    /// <summary>Changes the insignia only when the power leaves the band of the rank shown.</summary>
    public void SetRank(float power, bool fast = true)
    {
        if (power < _nextRankTargetPower && power >= _currentRankTargetPower) return;
        Rank = RanksSettings.GetRankByPower(power);
        if (RankIcon is not null) RankIcon.Sprite = Rank?.GetIconSprite();
        if (RankName is not null) RankName.Text = Rank?.Name.ToUpperInvariant() ?? "";
        _currentRankTargetPower = RanksSettings.GetCurrentRankPowerByPower(power);
        _nextRankTargetPower = RanksSettings.GetNextRankPowerByPower(power);
    }

    /// <summary>
    /// Shows the experience inside the level against what the level needs: at once when fast, else counting to it;
    /// a count to less than is shown runs up to the old level's end, empties the bar and goes on from 0.
    /// </summary>
    public void UpdateExperienceFiller(int currentExp, int neededExp, bool fast)
    {
        _animationSequence.Kill();
        if (fast)
        {
            _lastCurrentExperienceValue = currentExp;
            _lastNeededExperienceValue = neededExp;
            _countedValue = currentExp;
            WriteExperience(currentExp, neededExp, shortForm: false);
            SetFill(Fill(currentExp, neededExp));
            return;
        }

        var duration = ExperienceChangeDuration;
        float from = _lastCurrentExperienceValue;
        var share = 1f;
        var sequence = Tween.Sequence().SetUpdate(ignoreTimeScale: true);
        if (currentExp < from)
        {
            var oldNeeded = _lastNeededExperienceValue;
            var span = currentExp + oldNeeded - from;
            share = span > 0f ? Math.Clamp(currentExp / span, 0f, 1f) : 1f;
            _countedValue = from;
            _countNeeded = oldNeeded;
            sequence.Append(Count(oldNeeded, (1f - share) * duration));
            if (ExperienceFillImage is not null) sequence.Join(ExperienceFillImage.TweenFill(1f, (1f - share) * duration).SetEase(Ease.Linear));
            _neededAfterWrap = neededExp;
            sequence.AppendCallback(_wrapBar);
        }
        else
        {
            _lastNeededExperienceValue = neededExp;
            _countNeeded = neededExp;
            _countedValue = from;
        }
        sequence.Append(Count(currentExp, share * duration));
        if (ExperienceFillImage is not null) sequence.Join(ExperienceFillImage.TweenFill(Fill(currentExp, neededExp), share * duration).SetEase(Ease.Linear));
        _animationSequence = sequence;
    }

    private Tween Count(int to, float duration) =>
        Tween.To(this, static o => ((PlayerDataPanel)o)._countedValue, static (o, v) => ((PlayerDataPanel)o).ShowCounted(v), to, duration).SetEase(Ease.Linear);

    private void ShowCounted(float value)
    {
        _countedValue = value;
        _lastCurrentExperienceValue = (int)value;
        _lastNeededExperienceValue = _countNeeded;
        WriteExperience(_lastCurrentExperienceValue, _countNeeded, shortForm: true);
    }

    // The old level is full: the bar empties and the count goes on from 0 towards the new level's need.
    private void WrapBar()
    {
        SetFill(0f);
        _countedValue = 0f;
        _countNeeded = _neededAfterWrap;
        _lastNeededExperienceValue = _neededAfterWrap;
        _lastCurrentExperienceValue = 0;
        WriteExperience(0, _neededAfterWrap, shortForm: true);
    }

    private void ShowLevel(int level)
    {
        if (LevelText is not null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
    }

    private void SetFill(float amount)
    {
        if (ExperienceFillImage is not null) ExperienceFillImage.FillAmount = amount;
    }

    private static float Fill(int current, int needed) => needed > 0 ? Math.Clamp((float)current / needed, 0f, 1f) : 1f;

    // Written into a buffer: the count rewrites the text every frame and must not allocate.
    private void WriteExperience(int current, int needed, bool shortForm)
    {
        // A count's steps rewrite the text only when what it shows changes.
        if (ExperienceValue is null || _written == (current, needed, shortForm)) return;
        _written = (current, needed, shortForm);
        Span<char> buffer = stackalloc char[TEXT_BUFFER];
        var first = shortForm ? ESimpleTypes.Write1k1m1b(current, ExperienceFormat, buffer) : Plain(current, buffer);
        if (first < 0 || first + 1 >= buffer.Length)
        {
            ExperienceValue.Text = Describe(current, needed, shortForm);
            return;
        }
        buffer[first] = '/';
        var rest = buffer[(first + 1)..];
        var second = shortForm ? ESimpleTypes.Write1k1m1b(needed, ExperienceFormat, rest) : Plain(needed, rest);
        if (second < 0)
        {
            ExperienceValue.Text = Describe(current, needed, shortForm);
            return;
        }
        ExperienceValue.SetText(buffer[..(first + 1 + second)]);
    }

    private string Describe(int current, int needed, bool shortForm) => shortForm
        ? ESimpleTypes.ConvertNumberTo1k1m1b(current, ExperienceFormat) + "/" + ESimpleTypes.ConvertNumberTo1k1m1b(needed, ExperienceFormat)
        : string.Create(CultureInfo.InvariantCulture, $"{current}/{needed}");

    private static int Plain(int number, Span<char> destination) =>
        number.TryFormat(destination, out var written, default, CultureInfo.InvariantCulture) ? written : -1;

    private static void WriteShort(Label label, int number, string format)
    {
        Span<char> buffer = stackalloc char[TEXT_BUFFER];
        var written = ESimpleTypes.Write1k1m1b(number, format, buffer);
        if (written >= 0) label.SetText(buffer[..written]);
        else label.Text = ESimpleTypes.ConvertNumberTo1k1m1b(number, format);
    }
}
