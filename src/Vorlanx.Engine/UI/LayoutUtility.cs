/*
 * Answers what size an object wants by asking its layout components whose CallbacksOn is set and
 * settling their answers by priority in Get. Min, preferred and flexible are settled separately,
 * so they may come from different components. An object on which none has an opinion yields 0, so
 * callers never see a negative size.
 */
namespace Vorlanx.Engine.UI;

/// <summary>Reads the minimum, preferred and flexible sizes an object asks for, from its layout components.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0);
    /// <summary>
    /// The raise to the minimum is needed because a LayoutElement may set only MinWidth: a minimum
    /// of 150 beside a label preferring 80 gives 150.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, 0, 1));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 0, 2);
    public static float GetMinHeight(RectTransform rect) => Get(rect, 1, 0);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, 1, 1));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 1, 2);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Whether a layout group should leave the object out.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The flag counts only while its component has CallbacksOn; otherwise the object is
            // laid out again.
            if (components[i] is LayoutElement { IgnoreLayout: true } e && e.CallbacksOn) return true;
        }
        return false;
    }

    // kind: 0 min, 1 preferred, 2 flexible. The highest priority with an opinion wins; ties take the larger.
    private static float Get(RectTransform rect, int axis, int kind)
    {
        var best = 0f;
        // The lowest possible priority lets a first answer replace the default, even one of 0.
        var bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].CallbacksOn) continue;
            var v = (axis, kind) switch
            {
                (0, 0) => e.MinWidth,
                (0, 1) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, 0) => e.MinHeight,
                (_, 1) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Skipped before priority is looked at, so a higher component without an opinion does
            // not hide a lower one: a label at priority 0 preferring 80 still wins over a
            // LayoutElement at 1 holding -1, but loses to one holding 60.
            if (v < 0f) continue;
            var priority = e.LayoutPriority;
            if (priority > bestPriority)
            {
                best = v;
                bestPriority = priority;
            }
            else if (priority == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
