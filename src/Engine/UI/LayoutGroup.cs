using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the object's active children (those without an ignoring
/// <see cref="LayoutElement"/>) inside its rectangle minus the padding. Children are anchored to the group's
/// top-left corner and positioned every frame before drawing, so changing the children needs no extra call.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a RectTransform.");

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren { get; } = new();

    public float GetMinSize(Axis axis) => totalMin[(int)axis];

    public float GetPreferredSize(Axis axis) => totalPreferred[(int)axis];

    public float GetFlexibleSize(Axis axis) => totalFlexible[(int)axis];

    /// <summary>Bottom-up step: works out this group's own sizes from its children's.</summary>
    internal void CalculateInput(Axis axis)
    {
        if (axis == Axis.Horizontal) CollectChildren();
        CalculateSizes(axis);
    }

    /// <summary>Top-down step: places the children along one axis.</summary>
    internal abstract void SetLayout(Axis axis);

    protected abstract void CalculateSizes(Axis axis);

    protected void SetTotals(Axis axis, float min, float preferred, float flexible)
    {
        totalMin[(int)axis] = min;
        totalPreferred[(int)axis] = preferred;
        totalFlexible[(int)axis] = flexible;
    }

    private void CollectChildren()
    {
        LayoutChildren.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || LayoutUtility.IgnoresLayout(child)) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is not null) LayoutChildren.Add(rt);
        }
    }

    /// <summary>Fraction of free space placed before the children along an axis (0 start, 0.5 centre, 1 end).</summary>
    protected float AlignmentOnAxis(Axis axis)
    {
        int a = (int)ChildAlignment;
        // Horizontal: left, centre, right by column; vertical counts from the top: upper, middle, lower by row.
        return axis == Axis.Horizontal ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child along one axis: position measured from the left (x) or from the top (y) of the
    /// group's rectangle, size in local units.</summary>
    protected void SetChildAlongAxis(RectTransform child, Axis axis, float position, float size)
    {
        if (axis == Axis.Horizontal)
        {
            child.AnchorMin = child.AnchorMin with { X = 0 };
            child.AnchorMax = child.AnchorMax with { X = 0 };
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = position + size * child.Pivot.X };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1 };
            child.AnchorMax = child.AnchorMax with { Y = 1 };
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -(position + size * (1 - child.Pivot.Y)) };
        }
    }

    /// <summary>Places a child along one axis keeping its size.</summary>
    protected void SetChildPositionAlongAxis(RectTransform child, Axis axis, float position)
    {
        float size = axis == Axis.Horizontal ? child.Rect.Width : child.Rect.Height;
        SetChildAlongAxis(child, axis, position, size);
    }

    protected static Vector2 InnerSize(RectTransform rt, RectOffset padding) =>
        new(rt.Rect.Width - padding.Horizontal, rt.Rect.Height - padding.Vertical);
}
