using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>
/// What the pan-and-zoom rules move: one content rectangle centred in a view. Positions are in the view's own
/// units with the origin at the view's centre, so a content position of (0,0) is centred. The scene implements it
/// over rectangle transforms; tests implement it over plain fields.
/// </summary>
public interface IPanZoomSpace
{
    /// <summary>The content's anchored position (its centre relative to the view's centre).</summary>
    Vector2 ContentPosition { get; set; }

    /// <summary>The content's uniform scale.</summary>
    float ContentScale { get; set; }

    /// <summary>The unscaled size of what the content shows, centred on the content's centre: the part that is kept
    /// covering the view, so empty margins inside the content never count.</summary>
    Vector2 ContentSize { get; }

    Vector2 ViewSize { get; }

    /// <summary>Converts a screen pixel (y up) to the view's centred units.</summary>
    Vector2 ScreenToView(Vector2 screen);
}
