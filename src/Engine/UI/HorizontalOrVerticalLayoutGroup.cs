/*
 * Sizes and places children in a row or a column, one axis per call. CalculateSizes folds the
 * children's sizes into the group's own totals, and SetLayout divides the rectangle the group
 * really has among them. Along MainAxis sizes add up with spacing between them; on the other axis
 * the largest child decides and each child is placed on its own. Controls and ForceExpands pick
 * the width or height flag, so one body of code serves both axes.
 */
namespace Engine.UI;

/// <summary>Lines children up along one axis with spacing; optionally sizes them from their preferred and
/// flexible sizes, and stretches them across the other axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (from their preferred and flexible sizes).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share the free width even without flexible sizes.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract Axis MainAxis { get; }

    protected override void CalculateSizes(Axis axis)
    {
        bool main = axis == MainAxis;
        bool controls = Controls(axis);
        float padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        float min = 0, preferred = 0, flexible = 0;
        int n = LayoutChildren.Count;
        foreach (var child in LayoutChildren)
        {
            // A child the group does not control counts with its current rectangle as both minimum
            // and preferred size, and takes no share of free space.
            float cMin = controls ? LayoutUtility.GetMinSize(child, axis) : Size(child, axis);
            float cPref = controls ? LayoutUtility.GetPreferredSize(child, axis) : Size(child, axis);
            float cFlex = controls ? LayoutUtility.GetFlexibleSize(child, axis) : 0;
            if (controls && ForceExpands(axis)) cFlex = MathF.Max(cFlex, 1);
            if (main)
            {
                min += cMin;
                preferred += cPref;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        // Gaps lie only between children, so three children with spacing 10 add 20, and an empty
        // group must not subtract one.
        if (main && n > 1)
        {
            min += Spacing * (n - 1);
            preferred += Spacing * (n - 1);
        }
        SetTotals(axis, min + padding, preferred + padding, flexible);
    }

    internal override void SetLayout(Axis axis)
    {
        var inner = InnerSize(RectTransform, Padding);
        float available = axis == Axis.Horizontal ? inner.X : inner.Y;
        float start = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        bool controls = Controls(axis);
        float align = AlignmentOnAxis(axis);

        if (axis != MainAxis)
        {
            foreach (var child in LayoutChildren)
            {
                // A controlled child fills the cross axis when forced or flexible, otherwise its
                // preferred size is capped at the space there is. An uncontrolled child keeps its
                // size and may stick out.
                float size = controls
                    ? (ForceExpands(axis) || LayoutUtility.GetFlexibleSize(child, axis) > 0
                        ? available
                        : MathF.Min(available, LayoutUtility.GetPreferredSize(child, axis)))
                    : Size(child, axis);
                SetChildAlongAxis(child, axis, start + (available - size) * align, size);
            }
            return;
        }

        int n = LayoutChildren.Count;
        var sizes = new float[n];
        float total = 0, flexTotal = 0;
        for (int i = 0; i < n; i++)
        {
            var child = LayoutChildren[i];
            sizes[i] = controls ? LayoutUtility.GetPreferredSize(child, axis) : Size(child, axis);
            total += sizes[i];
            if (controls) flexTotal += MathF.Max(LayoutUtility.GetFlexibleSize(child, axis), ForceExpands(axis) ? 1 : 0);
        }
        total += Spacing * Math.Max(0, n - 1);
        float free = available - total;
        if (controls && free > 0 && flexTotal > 0)
        {
            for (int i = 0; i < n; i++)
            {
                float flex = MathF.Max(LayoutUtility.GetFlexibleSize(LayoutChildren[i], axis), ForceExpands(axis) ? 1 : 0);
                // Free space goes out by weight: with 300 available, preferred sizes 50 and 100,
                // no spacing and weights 1 and 2, the free 150 splits into 50 and 100, giving 100
                // and 200.
                sizes[i] += free * flex / flexTotal;
            }
            free = 0;
        }
        // Children too long for the group make free negative; clamping it to 0 keeps the first one
        // at the start edge and lets the rest overrun the far end.
        float pos = start + MathF.Max(0, free) * align;
        for (int i = 0; i < n; i++)
        {
            SetChildAlongAxis(LayoutChildren[i], axis, pos, sizes[i]);
            pos += sizes[i] + Spacing;
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private static float Size(RectTransform rt, Axis axis) => axis == Axis.Horizontal ? rt.Rect.Width : rt.Rect.Height;
}
