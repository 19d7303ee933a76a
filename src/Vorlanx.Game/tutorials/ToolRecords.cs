/*
 * Holds the config records that say how a tutorial step shows its tools: arrow, finger, dark mask,
 * linked button, text box, decoration and lifted UI element. Activate resolves the target id
 * through TutorialManager, takes or makes the tool and places it; Deactivate hides it or undoes
 * the change, so it must get the same manager. ObjectIds names the scene ids a record depends on,
 * and Validate checks the authored values. Most tools are instances the manager keeps and reuses
 * between records, so Activate sets them up afresh. Records that must undo something keep run-time
 * fields between the two calls, and those that follow through the manager's LateUpdate register a
 * small relay object.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Config;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tutorials;

/// <summary>The fields every tool placed over a scene object shares.</summary>
public abstract class PlacedToolInvokeData : ToolInvokeData
{
    /// <summary>The target is a world object: the tool goes to its screen point.</summary>
    [ConfigOptional] public bool WorldSpaceObject;

    /// <summary>The tool keeps following the target while it moves.</summary>
    [ConfigOptional] public bool FollowObjectPosition;

    /// <summary>Canvas units added to the tool's place, y up.</summary>
    [ConfigOptional] public Vector2 AnchoredOffset;

    /// <summary>
    /// Records for placed tools call this first from their own Validate, so the offset check covers
    /// them without being repeated.
    /// </summary>
    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        CheckOffset(check, nameof(AnchoredOffset), AnchoredOffset);
    }

    /// <summary>
    /// An empty id gives null silently, while an id that is unknown or whose object is destroyed
    /// also gives null but has the manager log an error. Callers can therefore treat an empty id as
    /// a plain "no target".
    /// </summary>
    protected static Transform? Resolve(TutorialManager manager, string id) =>
        string.IsNullOrEmpty(id) ? null : manager.GetGameObjectById(id)?.Transform;

    /// <summary>A UI target must be a UI element; a world one may be anything.</summary>
    protected Transform? Target(TutorialManager manager, string id) =>
        Resolve(manager, id) is { } t && (WorldSpaceObject || t is RectTransform) ? t : null;
}

/// <summary>The arrow over a target, turned along <see cref="LookDirection"/>.</summary>
public class ArrowUIInvokeData : PlacedToolInvokeData
{
    [ConfigOptional] public string ShowOnObjectId = "";
    [ConfigOptional] public float AppearDuration = 0.2f;
    [ConfigOptional] public float DisappearDuration = 0.2f;
    [ConfigOptional] public string AnimationToPlay = PointerTool.DEFAULT_ANIMATION;
    [ConfigOptional] public Vector2 LookDirection = new(0f, 1f);

    /// <summary>
    /// The one point where arrow and finger differ in the tool they use. Activate and Deactivate
    /// both go through it, so a finger record hides the finger and not the arrow. The manager makes
    /// the tool on the first request and returns the same instance afterwards.
    /// </summary>
    protected virtual PointerTool Take(TutorialManager manager) => manager.GetArrowUI();

    public override void Activate(TutorialManager manager)
    {
        var tool = Take(manager);
        TutorialTool.LookAlong(tool.Transform, LookDirection);
        var target = Target(manager, ShowOnObjectId);
        // Only a finger can stand without a target. An arrow whose target did not resolve goes to
        // the other branch and passes a null target to Show.
        if (target is null && this is FingerUIInvokeData)
        {
            // No target: the finger stands at its offset from its anchors.
            tool.Show(null, false, AppearDuration, Vector2.Zero, follow: false);
            ((RectTransform)tool.Transform).AnchoredPosition = AnchoredOffset;
        }
        else
        {
            tool.Show(target, WorldSpaceObject, AppearDuration, AnchoredOffset, FollowObjectPosition);
        }
        tool.SetAnimation(AnimationToPlay);
    }

    public override void Deactivate(TutorialManager manager) => Take(manager).Hide(DisappearDuration);

    /// <summary>
    /// An empty id is left out, because a finger may legitimately have none.
    /// </summary>
    public override IEnumerable<string> ObjectIds() => string.IsNullOrEmpty(ShowOnObjectId) ? [] : [ShowOnObjectId];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        CheckFade(check, AppearDuration, DisappearDuration);
        check.Between(nameof(LookDirection), LookDirection, -1f, 1f);
        if (this is not FingerUIInvokeData) check.NotEmpty(nameof(ShowOnObjectId), ShowOnObjectId);
    }
}

/// <summary>The tapping finger; with no target it stands at <see cref="PlacedToolInvokeData.AnchoredOffset"/>.</summary>
public sealed class FingerUIInvokeData : ArrowUIInvokeData
{
    protected override PointerTool Take(TutorialManager manager) => manager.GetFingerUI();
}

/// <summary>The dark mask, with a hole over its target or none at all.</summary>
public sealed class AttentionMaskInvokeData : PlacedToolInvokeData
{
    /// <summary>
    /// Wins over ShowOnObjectId: when set, the id is neither resolved, listed nor required.
    /// </summary>
    [ConfigOptional] public bool UseAsFullScreenDarkImage;
    [ConfigOptional] public string ShowOnObjectId = "";
    [ConfigOptional] public Vector2 SizeDeltaOffset;
    [ConfigOptional] public float AppearDuration = 0.2f;
    [ConfigOptional] public float DisappearDuration = 0.2f;

    public override void Activate(TutorialManager manager)
    {
        var mask = manager.GetAttentionMask();
        // The flag is tested first, so a full-screen mask causes no lookup and no missing-id
        // error. A target that does not resolve, or is not a RectTransform while WorldSpaceObject
        // is off, also ends in a full dark screen without a hole.
        if (UseAsFullScreenDarkImage || Target(manager, ShowOnObjectId) is not { } target)
        {
            mask.ShowFullScreen(AppearDuration);
            return;
        }
        mask.ShowOn(target, WorldSpaceObject, AppearDuration, AnchoredOffset, SizeDeltaOffset, FollowObjectPosition);
    }

    public override void Deactivate(TutorialManager manager) => manager.GetAttentionMask().Hide(DisappearDuration);

    public override IEnumerable<string> ObjectIds() => UseAsFullScreenDarkImage || string.IsNullOrEmpty(ShowOnObjectId) ? [] : [ShowOnObjectId];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        CheckFade(check, AppearDuration, DisappearDuration);
        CheckOffset(check, nameof(SizeDeltaOffset), SizeDeltaOffset);
        if (!UseAsFullScreenDarkImage) check.NotEmpty(nameof(ShowOnObjectId), ShowOnObjectId);
    }
}

/// <summary>The see-through button laid exactly over a real one.</summary>
public sealed class InvisibleLinkedButtonInvokeData : PlacedToolInvokeData
{
    public string LinkedButtonGameObjectId = "";
    [ConfigOptional] public Vector2 SizeDeltaOffset;

    public override void Activate(TutorialManager manager)
    {
        var button = manager.GetInvisibleButton();
        var go = manager.GetGameObjectById(LinkedButtonGameObjectId);
        // Null is passed on when the object is missing or has no Button, instead of skipping the
        // call, since the shared instance may still be linked to the button of an earlier step.
        button.SetLinkedButton(go?.GetComponent<Button>());
        button.GameObject.SetActive(true);
        // The shared follower may still be tracking an earlier record's target. It is stopped
        // before the new placement and started again below only if this record asks for it.
        button.Follower.StopUpdate();
        var rect = (RectTransform)button.Transform;
        // With no usable target the button stays active and linked but shrinks to nothing, and the
        // rest of the placement is skipped.
        if (Target(manager, LinkedButtonGameObjectId) is not { } target)
        {
            rect.SizeDelta = Vector2.Zero;
            return;
        }
        // The cast cannot fail: Target lets a transform that is not a RectTransform through only
        // when WorldSpaceObject is on. The offset is added afterwards to AnchoredPosition, so it
        // counts in canvas units and not in those of Position.
        rect.Position = WorldSpaceObject ? UIObjectFollower.ScreenPoint(Engine.Rendering.Camera.Main, target) : UIObjectFollower.Centre((RectTransform)target);
        if (AnchoredOffset != Vector2.Zero) rect.AnchoredPosition += AnchoredOffset;
        // A UI target's size is measured in the button's parent and the offset added, so 200 by 80
        // with an offset of (20, 10) gives 220 by 90. For a world target no size is measured, so
        // the offset is the whole size.
        rect.SizeDelta = WorldSpaceObject ? SizeDeltaOffset : UIObjectFollower.SizeIn((RectTransform)target, rect.Parent!) + SizeDeltaOffset;
        if (!FollowObjectPosition) return;
        // The target variable is typed as Transform, so the cast is what selects the RectTransform
        // form of PrepareFollow.
        if (WorldSpaceObject) button.Follower.PrepareFollow(target, AnchoredOffset);
        else button.Follower.PrepareFollow((RectTransform)target, AnchoredOffset);
    }

    public override void Deactivate(TutorialManager manager) => manager.GetInvisibleButton().HideGameObject();

    public override IEnumerable<string> ObjectIds() => [LinkedButtonGameObjectId];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(LinkedButtonGameObjectId), LinkedButtonGameObjectId);
        CheckOffset(check, nameof(SizeDeltaOffset), SizeDeltaOffset);
    }
}

/// <summary>A text box: over a target, or at its own place on the screen.</summary>
public sealed class TextUIInvokeData : PlacedToolInvokeData
{
    public const int MAX_FONT_SIZE = 200;

    /// <summary>
    /// Decides whether ObjectId is used at all: when off, the id is not resolved, listed or
    /// validated.
    /// </summary>
    [ConfigOptional] public bool ShowOnObject;
    [ConfigOptional] public string ObjectId = "";
    [ConfigOptional] public Vector2 AnchoredPosition;
    [ConfigOptional] public RectSnapTypes AchorSnapTo = RectSnapTypes.Center;
    [ConfigOptional] public TextAnchor TextAlignment = TextAnchor.MiddleCenter;
    [ConfigOptional] public Vector2 RectPivot = new(0.5f, 0.5f);
    [ConfigOptional] public Vector2 RectSizeDelta = new(350f, 180f);
    [ConfigOptional] public int FontSize = 65;
    public string TextDisplay = "";
    [ConfigOptional] public float AppearDuration = 0.2f;
    [ConfigOptional] public float DisappearDuration = 0.2f;

    /// <summary>
    /// The box taken in Activate. It has to be remembered because GetTextUI hands out whichever box
    /// is not busy, so asking again in Deactivate could return a different one.
    /// </summary>
    private TextUI? _usedTextUI;

    public override void Activate(TutorialManager manager)
    {
        var text = _usedTextUI = manager.GetTextUI();
        var target = ShowOnObject ? Target(manager, ObjectId) : null;
        // Set up first: the anchors and pivot it takes decide where the place lands.
        text.Setup(this);
        // Following is switched off when there is no target, whatever the config says.
        text.Show(target, WorldSpaceObject, AppearDuration, AnchoredOffset, FollowObjectPosition && target is not null);
    }

    /// <summary>
    /// Does nothing if no box was taken, and a second call does nothing either.
    /// </summary>
    public override void Deactivate(TutorialManager manager)
    {
        _usedTextUI?.Hide(DisappearDuration);
        _usedTextUI = null;
    }

    public override IEnumerable<string> ObjectIds() => ShowOnObject ? [ObjectId] : [];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        CheckFade(check, AppearDuration, DisappearDuration);
        CheckOffset(check, nameof(AnchoredPosition), AnchoredPosition);
        check.Between(nameof(RectPivot), RectPivot, 0f, 1f);
        check.Between(nameof(RectSizeDelta), RectSizeDelta, 1f, ConfigValidator.MAX_CANVAS);
        check.Count(nameof(FontSize), FontSize, 8, MAX_FONT_SIZE);
        check.NotEmpty(nameof(TextDisplay), TextDisplay);
        if (ShowOnObject) check.NotEmpty(nameof(ObjectId), ObjectId);
    }
}

/// <summary>A decoration made for the step from a named template and dropped when it ends.</summary>
public sealed class TempUIObjectInvokeData : PlacedToolInvokeData
{
    /// <summary>
    /// The manager moves the decoration to the index of the first filed tool with a higher
    /// priority, so it draws just beneath that tool. With tools filed at 28 and 40, a decoration at
    /// 30 goes between them, while a lifted element at 25 goes under both. If no tool is higher,
    /// its index is left alone.
    /// </summary>
    public const byte LAST_SIBLING_INDEX_PRIORITY = 30;

    public string Prefab = "";
    [ConfigOptional] public bool ShowOnObject;
    [ConfigOptional] public string ObjectId = "";
    [ConfigOptional] public Vector2 LookDirection = new(0f, 1f);

    private UIObjectFollower? _follower;
    private GameObject? _prefabInstance;
    /// <summary>
    /// Made on the first follow and kept for later runs. The manager refuses a target it already
    /// lists, so reusing one object keeps a record to a single entry.
    /// </summary>
    private TempUIObjectLateUpdate? _lateUpdateInvoker;

    public override void Activate(TutorialManager manager)
    {
        // An unknown name is logged by the manager and the step goes on without the decoration.
        if (manager.GetTempTemplate(Prefab) is not { } template) return;
        // Stored before any of the early returns below, so Deactivate can destroy the instance
        // whichever way Activate ends.
        var instance = _prefabInstance = template.Instantiate(manager.ToolsRoot);
        manager.SetTransformChildWithSiblingByOrder(new TransformSiblingOrderPriorityObject(instance.Transform, LAST_SIBLING_INDEX_PRIORITY));
        TutorialTool.LookAlong(instance.Transform, LookDirection);
        // Without a target the decoration stays visible where its template puts it, turned but
        // with AnchoredOffset not applied.
        if (!ShowOnObject || Target(manager, ObjectId) is not { } target || instance.Transform is not RectTransform rect) return;
        rect.Position = WorldSpaceObject ? UIObjectFollower.ScreenPoint(Engine.Rendering.Camera.Main, target) : UIObjectFollower.Centre((RectTransform)target);
        if (AnchoredOffset != Vector2.Zero) rect.AnchoredPosition += AnchoredOffset;
        if (!FollowObjectPosition) return;
        _follower = new UIObjectFollower(rect);
        if (WorldSpaceObject) _follower.PrepareFollow(target, AnchoredOffset);
        else _follower.PrepareFollow((RectTransform)target, AnchoredOffset);
        // The follower is a plain object created here, so it moves only while the manager's
        // LateUpdate reaches it through this relay.
        manager.AddLateUpdateTarget(_lateUpdateInvoker ??= new TempUIObjectLateUpdate(this));
    }

    internal void OnLateUpdate() => _follower?.OnUpdate();

    public override void Deactivate(TutorialManager manager)
    {
        // Removing a relay that is not registered has no effect, so this also works after an
        // Activate that returned early.
        _follower = null;
        if (_lateUpdateInvoker is not null) manager.RemoveLateUpdateTarget(_lateUpdateInvoker);
        _prefabInstance?.Destroy();
        _prefabInstance = null;
    }

    public override IEnumerable<string> ObjectIds() => ShowOnObject ? [ObjectId] : [];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(Prefab), Prefab);
        check.Between(nameof(LookDirection), LookDirection, -1f, 1f);
        if (ShowOnObject) check.NotEmpty(nameof(ObjectId), ObjectId);
    }
}

/// <summary>Lifts a real UI element above the mask for the step, and puts it back where it was.</summary>
public sealed class UIObjectParentChangeInvokeData : ToolInvokeData
{
    public const byte LAST_SIBLING_INDEX_PRIORITY = 25;
    public const string NOT_A_RECT_ERROR = "UI Object Parent tool works only with RectTransforms!";

    public string TargetUIObjectId = "";
    [ConfigOptional] public bool FollowOldParentTransform;

    /// <summary>
    /// The anchored position, parent and sibling index are what Deactivate needs to put the element
    /// back.
    /// </summary>
    private Vector2 _anchoredPositionBeforeChange;
    private Transform? _oldParent;
    private RectTransform? _targetObject;
    private int _siblingIndexBeforeChange;
    private Vector3 _oldParentOffset;
    private UIObjectParentChangeLateUpdate? _lateUpdateInvoker;

    public override void Activate(TutorialManager manager)
    {
        // Cleared first, so that if this Activate fails, Deactivate returns at once and does not
        // move an element using stale values.
        _targetObject = null;
        var go = manager.GetGameObjectById(TargetUIObjectId);
        if (go is null) return;
        if (go.Transform is not RectTransform rect)
        {
            manager.Host.Log.Error(NOT_A_RECT_ERROR);
            return;
        }
        _targetObject = rect;
        // These three must be read before SetParent, which changes them. Keeping the world
        // position there stops the element from jumping on screen as it is lifted.
        _anchoredPositionBeforeChange = rect.AnchoredPosition;
        _siblingIndexBeforeChange = rect.GetSiblingIndex();
        _oldParent = rect.Parent;
        rect.SetParent(manager.ToolsRoot, worldPositionStays: true);
        manager.SetTransformChildWithSiblingByOrder(new TransformSiblingOrderPriorityObject(rect, LAST_SIBLING_INDEX_PRIORITY));
        if (!FollowOldParentTransform || _oldParent is null) return;
        // The world position survived the move, so this is still the offset from before it. With
        // the element at (300, 200, 0) and the old parent at (250, 150, 0) it is (50, 50, 0); if
        // the parent moves to (250, 400, 0), the element goes to (300, 450, 0). Rotation and scale
        // are not followed.
        _oldParentOffset = rect.Position - _oldParent.Position;
        manager.AddLateUpdateTarget(_lateUpdateInvoker ??= new UIObjectParentChangeLateUpdate(this));
    }

    internal void OnLateUpdate()
    {
        if (_targetObject is not null && _oldParent is not null) _targetObject.Position = _oldParent.Position + _oldParentOffset;
    }

    public override void Deactivate(TutorialManager manager)
    {
        if (_targetObject is not { } rect) return;
        if (_lateUpdateInvoker is not null) manager.RemoveLateUpdateTarget(_lateUpdateInvoker);
        // The element may have been destroyed during the step; then there is nothing to restore,
        // but the relay is still removed and the field cleared.
        if (!rect.GameObject.IsDestroyed)
        {
            // The parent comes first, because the anchored position and sibling index mean
            // something only under it. World position is not kept, so the element returns to its
            // place within the parent even if the parent has moved meanwhile.
            rect.SetParent(_oldParent, worldPositionStays: false);
            rect.AnchoredPosition = _anchoredPositionBeforeChange;
            rect.SetSiblingIndex(_siblingIndexBeforeChange);
        }
        _targetObject = null;
    }

    public override IEnumerable<string> ObjectIds() => [TargetUIObjectId];

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(TargetUIObjectId), TargetUIObjectId);
    }
}

/// <summary>The manager's late-update call, passed on to a decoration that follows its target.</summary>
public sealed class TempUIObjectLateUpdate(TempUIObjectInvokeData data) : ILateUpdateTarget
{
    private readonly TempUIObjectInvokeData _data = data;

    public void OnLateUpdate() => _data.OnLateUpdate();
}

/// <summary>The manager's late-update call, passed on to a lifted element that stays over its old place.</summary>
public sealed class UIObjectParentChangeLateUpdate(UIObjectParentChangeInvokeData data) : ILateUpdateTarget
{
    private readonly UIObjectParentChangeInvokeData _data = data;

    public void OnLateUpdate() => _data.OnLateUpdate();
}
