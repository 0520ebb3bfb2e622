using System.Numerics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

/// <summary>A view of 1080x1920 screen pixels at the screen's origin, with content of the view's size.</summary>
internal sealed class PlainPanZoomSpace : IPanZoomSpace
{
    public Vector2 ContentPosition { get; set; }
    public float ContentScale { get; set; } = 1f;
    public Vector2 ContentSize { get; set; } = new(1080, 1920);
    public Vector2 ViewSize { get; set; } = new(1080, 1920);
    public Vector2 ScreenToView(Vector2 screen) => screen - ViewSize / 2f;

    /// <summary>The content point (unscaled, from its centre) under a screen point.</summary>
    public Vector2 ContentPointUnder(Vector2 screen) => (ScreenToView(screen) - ContentPosition) / ContentScale;
}
