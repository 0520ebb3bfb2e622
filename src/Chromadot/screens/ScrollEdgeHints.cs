using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// Shows that a sideways scroll view holds more than it shows: at each end where content lies out of view, a
/// hint (a fade with an arrow button) appears, and a click on the arrow glides the content about a view's width
/// that way. Nothing shows while everything fits.
/// </summary>
public sealed class ScrollEdgeHints : Component
{
    public ScrollRect? scroll;
    /// <summary>Shown while content lies beyond the left end.</summary>
    public SceneObject? startHint;
    /// <summary>Shown while content lies beyond the right end.</summary>
    public SceneObject? endHint;

    /// <summary>Content hidden by less than this (canvas units) counts as in view, so a rounding error shows no hint.</summary>
    public const float Tolerance = 2f;

    /// <summary>Share of the view's width one click on an arrow moves the content.</summary>
    public const float PageShare = 0.7f;

    /// <summary>Which ends hide content, from the content's and the view's left and right sides.</summary>
    public static (bool Start, bool End) HiddenEnds(float contentMin, float contentMax, float viewMin, float viewMax) =>
        (contentMin < viewMin - Tolerance, contentMax > viewMax + Tolerance);

    /// <summary>Glides the content towards the start (-1) or the end (+1) of the row.</summary>
    public void Page(int direction)
    {
        if (scroll?.Viewport is not { } view) return;
        // A glide from speed v covers v / -ln(rate) before it stops, so this speed covers about a page.
        float distance = view.Rect.Width * PageShare;
        float speed = distance * -MathF.Log(System.Math.Clamp(scroll.DecelerationRate, 0.01f, 0.99f));
        scroll.Velocity = new Vector2(-direction * speed, 0);
    }

    protected override void OnLateUpdate()
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } view) return;
        var c = content.WorldRect;
        var v = view.WorldRect;
        // Compared in the view's units, so the tolerance does not depend on the window's size.
        float scale = MathF.Max(1e-4f, v.Width / MathF.Max(1e-4f, view.Rect.Width));
        var (start, end) = HiddenEnds(c.XMin / scale, c.XMax / scale, v.XMin / scale, v.XMax / scale);
        if (startHint is not null && startHint.ActiveSelf != start) startHint.SetActive(start);
        if (endHint is not null && endHint.ActiveSelf != end) endHint.SetActive(end);
    }
}
