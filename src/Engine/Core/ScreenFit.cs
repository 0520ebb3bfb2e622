using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Maps the UI canvas into a window of any shape: the window's shorter side spans the reference's shorter side
/// (1080 units in this game) and the canvas takes the window's aspect, so a landscape window gets a landscape
/// canvas and nothing is letterboxed. A window of the reference's own shape (540x960, 1080x1920) gets exactly the
/// reference canvas. The canvas scaler and the input script both use it, so a canvas point lands on the same UI
/// element at every window size of the same shape.
/// </summary>
public readonly record struct ScreenFit(Vector2 Reference, Vector2 Screen)
{
    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Max(1f, MathF.Min(Screen.X, Screen.Y)) / MathF.Max(1f, MathF.Min(Reference.X, Reference.Y));

    /// <summary>The canvas size in canvas units: the window's size over <see cref="Scale"/>.</summary>
    public Vector2 Canvas => Vector2.Max(Screen, Vector2.One) / Scale;

    public Vector2 CanvasToScreen(Vector2 p) => p * Scale;

    public Vector2 ScreenToCanvas(Vector2 p) => p / Scale;
}
