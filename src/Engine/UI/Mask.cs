using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips the object's children to its rectangle (on screen, by scissor) for drawing and for pointer hits.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the mask's own graphic is drawn (a mask can clip without being seen).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
