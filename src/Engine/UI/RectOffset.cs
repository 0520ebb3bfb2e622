namespace Engine.UI;

/// <summary>Padding on the four sides of a layout group's rectangle.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public RectOffset(float all) : this(all, all, all, all) { }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
