using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to what its layout components ask for (a scroll view's content grows with
/// its rows), keeping the anchors and the pivot's place.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void SetLayout(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }
}
