/*
 * Keeps two resting places for a UI element, shown and hidden, and positions the element between
 * them for a given progress. Init comes first: it takes the element's current position as the
 * shown place and classifies its anchors. ApplySafeArea can then be called whenever insets change;
 * it recomputes only the hidden place and does not move the element. Appear and Hide read the two
 * stored places, so new insets take effect at their next call.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// One element that slides with its canvas: from its authored place to that place plus a delta when hidden,
/// the hidden place pushed further out by the safe-area inset of the edge it is anchored to.
/// </summary>
public sealed class UIMoveAnimationData
{
    /// <summary>
    /// Compared with a squared distance, so points closer than about 0.00001 count as the same.
    /// </summary>
    private const float SAME_POINT_EPSILON = 1e-10f;

    private Vector2 _hiddenAnchoredPosition;
    private Vector2 _initRectAnchoredPosition;
    private RectSnapTypes _snappedTo = RectSnapTypes.None;
    /// <summary>
    /// Null when the parent has no such panel; the hidden place then gets no inset.
    /// </summary>
    private ISafeAreaPanel? _connectedSafeArea;

    public RectTransform? ElementsContainer { get; set; }

    /// <summary>Offset from the shown place to the hidden one, in canvas units.</summary>
    public Vector2 HideMoveDelta { get; set; }

    public AnimationCurve AppearMoveCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve HideMoveCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Vector2 HiddenAnchoredPosition => _hiddenAnchoredPosition;

    public Vector2 InitRectAnchoredPosition => _initRectAnchoredPosition;

    public RectSnapTypes SnappedTo => _snappedTo;

    public ISafeAreaPanel? ConnectedSafeArea => _connectedSafeArea;

    /// <summary>Remembers the authored place, the anchoring and the safe-area panel of the parent.</summary>
    public void Init()
    {
        if (ElementsContainer is null) return;
        // The element must be at its authored place here; running this after it has slid would
        // store the slid position as the shown one.
        _initRectAnchoredPosition = ElementsContainer.AnchoredPosition;
        _snappedTo = GetSnapType(ElementsContainer.AnchorMin, ElementsContainer.AnchorMax);
        _connectedSafeArea = ElementsContainer.Parent?.GameObject.GetComponent<ISafeAreaPanel>();
        // Gives a usable hidden place before any insets arrive. A later change to HideMoveDelta is
        // picked up only by another Init or ApplySafeArea.
        _hiddenAnchoredPosition = _initRectAnchoredPosition + HideMoveDelta;
    }

    /// <summary>Recomputes the hidden place for insets (left, right, top, bottom) already in canvas units.</summary>
    public void ApplySafeArea(Vector4 insets)
    {
        // Starting from the authored place, not the last hidden one, keeps repeated calls from
        // adding up insets.
        var hidden = _initRectAnchoredPosition + HideMoveDelta;
        _hiddenAnchoredPosition = hidden;
        if (_connectedSafeArea is null) return;
        if (_connectedSafeArea.ConformsX)
        {
            if (_snappedTo == RectSnapTypes.CenterOfRightEdge)
            {
                // With shown X 100, delta X 300 and a right inset of 40, the hidden X becomes 440.
                _hiddenAnchoredPosition = hidden with { X = hidden.X + insets.Y };
                return;
            }
            if (_snappedTo == RectSnapTypes.CenterOfLeftEdge)
            {
                _hiddenAnchoredPosition = hidden with { X = hidden.X - insets.X };
                return;
            }
        }
        // Corners get here even when the panel conforms in X, so they are only ever pushed
        // vertically.
        if (!_connectedSafeArea.ConformsY) return;
        if (_snappedTo is RectSnapTypes.TopLeftCorner or RectSnapTypes.TopRightCorner or RectSnapTypes.CenterOfTopEdge)
        {
            _hiddenAnchoredPosition = hidden with { Y = hidden.Y + insets.Z };
        }
        else if (_snappedTo is RectSnapTypes.BottomLeftCorner or RectSnapTypes.BottomRightCorner or RectSnapTypes.CenterOfBottomEdge)
        {
            _hiddenAnchoredPosition = hidden with { Y = hidden.Y - insets.W };
        }
    }

    public void Appear(float p)
    {
        if (ElementsContainer is null) return;
        // The curve's value is the share of the way from hidden to shown: from 440 to 100, a value
        // of 0.25 gives 355. It is not clamped here, so a curve going above 1 overshoots the shown
        // place.
        ElementsContainer.AnchoredPosition = _hiddenAnchoredPosition + (_initRectAnchoredPosition - _hiddenAnchoredPosition) * AppearMoveCurve.Evaluate(p);
    }

    public void Hide(float p)
    {
        if (ElementsContainer is null) return;
        // Progress runs forward here too: a curve value of 0 leaves the element shown and 1 puts
        // it at the hidden place.
        ElementsContainer.AnchoredPosition = _initRectAnchoredPosition + (_hiddenAnchoredPosition - _initRectAnchoredPosition) * HideMoveCurve.Evaluate(p);
    }

    /// <summary>Reads the snap from the anchors (normalised to the parent); the first match wins.</summary>
    public static RectSnapTypes GetSnapType(Vector2 anchorMin, Vector2 anchorMax)
    {
        if (Both(anchorMin, anchorMax, new Vector2(0f, 0f))) return RectSnapTypes.BottomLeftCorner;
        if (Both(anchorMin, anchorMax, new Vector2(1f, 0f))) return RectSnapTypes.BottomRightCorner;
        if (Both(anchorMin, anchorMax, new Vector2(0f, 1f))) return RectSnapTypes.TopLeftCorner;
        if (Both(anchorMin, anchorMax, new Vector2(1f, 1f))) return RectSnapTypes.TopRightCorner;
        // An edge matches either a point anchor at its middle or anchors stretched along its whole
        // length.
        if (Both(anchorMin, anchorMax, new Vector2(1f, 0.5f)) || Span(anchorMin, anchorMax, new Vector2(1f, 0f), new Vector2(1f, 1f))) return RectSnapTypes.CenterOfRightEdge;
        if (Both(anchorMin, anchorMax, new Vector2(0f, 0.5f)) || Span(anchorMin, anchorMax, new Vector2(0f, 0f), new Vector2(0f, 1f))) return RectSnapTypes.CenterOfLeftEdge;
        if (Both(anchorMin, anchorMax, new Vector2(0.5f, 1f)) || Span(anchorMin, anchorMax, new Vector2(0f, 1f), new Vector2(1f, 1f))) return RectSnapTypes.CenterOfTopEdge;
        if (Both(anchorMin, anchorMax, new Vector2(0.5f, 0f)) || Span(anchorMin, anchorMax, new Vector2(0f, 0f), new Vector2(1f, 0f))) return RectSnapTypes.CenterOfBottomEdge;
        if (Both(anchorMin, anchorMax, new Vector2(0.5f, 0.5f))) return RectSnapTypes.Center;
        // Anchors stretched over the whole parent, (0,0) to (1,1), end here, and ApplySafeArea
        // then adds no inset.
        return RectSnapTypes.None;
    }

    private static bool Both(Vector2 min, Vector2 max, Vector2 point) => Same(min, point) && Same(max, point);

    private static bool Span(Vector2 min, Vector2 max, Vector2 from, Vector2 to) => Same(min, from) && Same(max, to);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SAME_POINT_EPSILON;
}
