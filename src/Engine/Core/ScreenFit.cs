using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Maps a fixed reference canvas (portrait 1080x1920 in this game) into a window of any size: uniform scale,
/// centred, letterboxed on the longer axis. Both the canvas scaler and the input script use it, so a point in
/// reference coordinates lands on the same UI element at every window size.
/// </summary>
public readonly record struct ScreenFit(Vector2 Reference, Vector2 Screen)
{
    public float Scale => MathF.Min(Screen.X / Reference.X, Screen.Y / Reference.Y);

    /// <summary>Bottom-left corner of the reference canvas in screen pixels.</summary>
    public Vector2 Offset => (Screen - Reference * Scale) / 2f;

    /// <summary>The canvas area in screen pixels.</summary>
    public Rect CanvasOnScreen => new(Offset.X, Offset.Y, Reference.X * Scale, Reference.Y * Scale);

    public Vector2 ReferenceToScreen(Vector2 p) => Offset + p * Scale;

    public Vector2 ScreenToReference(Vector2 p) => (p - Offset) / Scale;
}
