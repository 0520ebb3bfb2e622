using Engine.Scene;

namespace Engine.UI;

/// <summary>Reads the sizes layout components give an object: a <see cref="LayoutElement"/> wins over the
/// others; among the rest the largest opinion counts.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) => Read(rt, axis, 0, 0);

    /// <summary>Preferred size; without any opinion the object's current size.</summary>
    public static float GetPreferredSize(RectTransform rt, Axis axis)
    {
        float own = axis == Axis.Horizontal ? rt.Rect.Width : rt.Rect.Height;
        return MathF.Max(Read(rt, axis, 1, own), GetMinSize(rt, axis));
    }

    public static float GetFlexibleSize(RectTransform rt, Axis axis) => Read(rt, axis, 2, 0);

    /// <summary>True when a group should leave the object alone.</summary>
    public static bool IgnoresLayout(SceneObject obj) => obj.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static float Read(RectTransform rt, Axis axis, int which, float fallback)
    {
        float best = -1;
        foreach (var c in rt.SceneObject.Components)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || !c.Enabled) continue;
            float v = which switch { 0 => e.GetMinSize(axis), 1 => e.GetPreferredSize(axis), _ => e.GetFlexibleSize(axis) };
            if (v < 0) continue;
            if (c is LayoutElement) return v;
            best = MathF.Max(best, v);
        }
        return best >= 0 ? best : fallback;
    }
}
