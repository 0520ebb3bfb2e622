using Engine.Scene;

namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this object; values below zero are unset.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Layout groups skip this object entirely (it keeps its own place).</summary>
    public bool IgnoreLayout { get; set; }

    public float GetMinSize(Axis axis) => axis == Axis.Horizontal ? MinWidth : MinHeight;

    public float GetPreferredSize(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;

    public float GetFlexibleSize(Axis axis) => axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
