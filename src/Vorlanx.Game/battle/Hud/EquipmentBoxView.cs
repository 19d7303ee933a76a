using System.Globalization;
using System.Numerics;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The drop box on the battle screen around its drop button: the level and the picture, the info button that
/// opens the upgrade, the automatic drop's button with its marker (a lock until the player's level offers it),
/// the pending item's card, and the jumps that call for a tap while the box is idle.
/// </summary>
public sealed class EquipmentBoxView : Component, IUpdatable
{
    public const string LOCKED_TIP_FORMAT = "Character must reach Lv.{0}";

    private static readonly CompositeFormat LOCKED_TIP = CompositeFormat.Parse(LOCKED_TIP_FORMAT);

    private readonly Action<int> _onUpgraded;
    private readonly Action<PopupResults> _onAutoDropResult;
    private Sequence _callToAction;
    private Vector3 _faceStartPosition;
    private bool _callToActionRunning;
    private bool _autoDropShown;
    private bool _markerShown;
    private EquipmentItem? _previewed;

    public EquipmentBoxView()
    {
        _onUpgraded = _ => SetupLevel();
        _onAutoDropResult = OnAutoDropPopupResult;
    }

    public EquipmentItemsManager Manager { get; set; } = null!;

    /// <summary>What jumps: the face of the drop button, so the button itself stays where the pointer expects it.</summary>
    public RectTransform? Face { get; set; }

    public Image? Visual { get; set; }
    public Label? LevelText { get; set; }
    public Button? InfoButton { get; set; }
    public AttentionMark? InfoAttentionMark { get; set; }
    public Button? AutoDropButton { get; set; }
    public GameObject? AutoDropActiveImage { get; set; }

    /// <summary>Stands in the automatic drop button's place while the player's level does not offer it.</summary>
    public Button? AutoDropLockButton { get; set; }

    /// <summary>The card of the item waiting for a decision.</summary>
    public BoxItem? DropItem { get; set; }

    public DropBoxUpgradePopup? UpgradePopup { get; set; }
    public AutoDropPopup? AutoDropPopup { get; set; }

    /// <summary>The tip for a locked button; the scene's own tip when unset.</summary>
    public TipPopup? TipPopup { get; set; }

    /// <summary>Degrees a real second the running marker turns.</summary>
    public float MarkerTurnSpeed { get; set; }

    public bool IsCallToActionRunning => _callToActionRunning;

    private EquipmentBox Box => Manager.Box;
    private DropBoxCallToAction Tuning => Manager.Factory.DropBoxSettings.CallToAction;

    protected override void Awake()
    {
        if (Face is not null) _faceStartPosition = Face.LocalPosition;
        if (InfoButton is not null) InfoButton.OnClick += OpenUpgradePopup;
        if (AutoDropButton is not null) AutoDropButton.OnClick += OnAutoDropClick;
        if (AutoDropLockButton is not null) AutoDropLockButton.OnClick += OnAutoDropClick;
        AutoDropPopup?.SetResultCallback(_onAutoDropResult);
        Box.OnUpgraded += _onUpgraded;
        SetupLevel();
        ShowAutoDropButton(Manager.IsAutoDropUnlocked);
        SetMarker(Manager.IsAutoDropRunning);
        ShowPreview(null);
    }

    protected override void Start() => InfoAttentionMark?.Init();

    protected override void OnDestroy()
    {
        Box.OnUpgraded -= _onUpgraded;
        _callToAction.Kill();
    }

    protected override void OnDisable() => StopCallToActionAnimation();

    /// <summary>Shows the level and chooses the box picture.</summary>
    public void SetupLevel()
    {
        if (LevelText is not null) LevelText.Text = "Lv." + Box.Level.ToString(CultureInfo.InvariantCulture);
        SetupVisual();
    }

    public void SetupVisual()
    {
        if (Visual is not null && Box.Visual.Length > 0) Visual.Sprite = Item.SpriteOf(Box.Visual);
    }

    public void OpenUpgradePopup()
    {
        if (UpgradePopup is null) return;
        UpgradePopup.Setup();
        UpgradePopup.Show();
    }

    /// <summary>Below the unlock level a tip says what is missing; otherwise the choices open and a running mode stops.</summary>
    public void OnAutoDropClick()
    {
        var settings = Manager.Factory.DropBoxSettings;
        if (!Manager.IsAutoDropUnlocked)
        {
            if ((TipPopup ??= UIManager.Instance.GetCanvas<TipPopup>()) is { } tip)
            {
                tip.Setup(string.Format(CultureInfo.InvariantCulture, LOCKED_TIP, settings.UnlockAutoDropPlayerLevel));
                tip.Show();
            }
            return;
        }
        ShowAutoDropPopup();
    }

    public void ShowAutoDropPopup()
    {
        StopAutoDrop();
        if (AutoDropPopup is null) return;
        AutoDropPopup.RebuildCounters(Box.Level);
        AutoDropPopup.Show();
    }

    /// <summary>The marker shows, the jumps stop and the routine starts with the popup's choices.</summary>
    public void StartAutoDrop()
    {
        if (AutoDropPopup is null) return;
        Manager.StartAutoDrop(AutoDropPopup.MinRarity, AutoDropPopup.OpenCounter, AutoDropPopup.StopOnMax, Manager.Factory.DropBoxSettings.AutoDropDelay);
        Refresh();
    }

    public void StopAutoDrop()
    {
        Manager.StopAutoDrop();
        Refresh();
    }

    private void OnAutoDropPopupResult(PopupResults result)
    {
        if (result == PopupResults.Accepted) StartAutoDrop();
    }

    public void Update()
    {
        Refresh();
        if (_markerShown && AutoDropActiveImage is not null)
        {
            AutoDropActiveImage.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MarkerTurnSpeed * MathF.PI / 180f * Host.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Follows the item flow: the lock, the marker, the pending card and the jumps while idle.</summary>
    private void Refresh()
    {
        // The stand-in level has no level-up event yet; once offered, the button stays.
        if (!_autoDropShown && Manager.IsAutoDropUnlocked) ShowAutoDropButton(true);
        var running = Manager.IsAutoDropRunning;
        if (running != _markerShown) SetMarker(running);
        var pending = Manager.State == DropState.Rolling ? null : Manager.NewItem;
        if (!ReferenceEquals(pending, _previewed)) ShowPreview(pending);
        var idle = Manager.NewItem is null && !running;
        if (idle && !_callToActionRunning) PlayCallToActionAnimation();
        else if (!idle && _callToActionRunning) StopCallToActionAnimation();
    }

    private void ShowAutoDropButton(bool shown)
    {
        _autoDropShown = shown;
        AutoDropButton?.GameObject.SetActive(shown);
        AutoDropLockButton?.GameObject.SetActive(!shown);
    }

    private void SetMarker(bool shown)
    {
        _markerShown = shown;
        AutoDropActiveImage?.SetActive(shown);
    }

    /// <summary>The box shows the item waiting for a decision.</summary>
    public void SetDropItem(EquipmentItem item) => ShowPreview(item);

    private void ShowPreview(EquipmentItem? item)
    {
        _previewed = item;
        if (DropItem is null) return;
        DropItem.GameObject.SetActive(item is not null);
        if (item is not null) DropItem.Setup(item.Rarity, item.Level, item.ItemData);
    }

    /// <summary>After a wait the face squashes and hops a few times, rests, and starts again, for as long as the box is idle.</summary>
    public void PlayCallToActionAnimation()
    {
        if (Face is not { } face) return;
        StopCallToActionAnimation();
        var tuning = Tuning;
        var sequence = Tween.Sequence().AppendInterval(tuning.JumpsDelay);
        for (var i = 0; i < tuning.JumpLoopsNumber; i++)
        {
            sequence.Append(face.TweenScale(tuning.JumpScale, tuning.JumpUnscaleTime))
                .Append(face.TweenScale(1f, tuning.JumpScaleTime))
                .Join(face.TweenPunchPosition(tuning.JumpForce, tuning.JumpTime, vibrato: 2, elasticity: 0f))
                .AppendInterval(tuning.BetweenJumpsDelay);
        }
        _callToAction = sequence.SetLoops(-1, LoopType.Restart).SetUpdate(ignoreTimeScale: true).SetLink(GameObject);
        _callToActionRunning = true;
    }

    /// <summary>Stops the jumps and puts the face back as it was.</summary>
    public void StopCallToActionAnimation()
    {
        _callToActionRunning = false;
        _callToAction.Kill();
        if (Face is null) return;
        Face.LocalScale = Vector3.One;
        Face.LocalPosition = _faceStartPosition;
    }
}
