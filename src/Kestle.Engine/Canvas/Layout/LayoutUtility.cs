using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Layout;

/// <summary>Reads the sizes that an object's layout elements report, as the groups use them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Read(rect, e => e.MinWidth, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Read(rect, e => e.MinWidth, 0f), Read(rect, e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Read(rect, e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Read(rect, e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Read(rect, e => e.MinHeight, 0f), Read(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Read(rect, e => e.FlexibleHeight, 0f);

    /// <summary>True when a layout group should leave the object out.</summary>
    public static bool IsIgnored(SceneObject sceneObject)
    {
        // By index: a layout pass asks it of every child, and a pass makes no garbage.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The value of the highest-priority element with an opinion (not negative); among equals the largest.</summary>
    private static float Read(RectTransform rect, Func<ILayoutElement, float> size, float fallback)
    {
        var result = fallback;
        var priority = int.MinValue;
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled) continue;
            if (component is ILayoutIgnorer { IgnoreLayout: true }) continue;
            var value = size(element);
            if (value < 0f) continue;
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                result = value;
            }
            else if (element.LayoutPriority == priority && value > result) result = value;
        }
        return result;
    }
}
