/*
 * Draws a start screen without any UI objects: Build adds one component to a new scene object, and
 * its Draw fills plain rectangles scaled by the canvas fit.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Ombrix.Chromadot.Scenes;

/// <summary>A calm start screen shown until the game's own scenes exist: a card with a row of colour dots.</summary>
public sealed class PlaceholderScene : Component, IDrawable
{
    private static readonly Color[] dots =
    {
        Color.FromHex("#FF7A59"), Color.FromHex("#FFC857"), Color.FromHex("#7BD389"),
        Color.FromHex("#4EA8DE"), Color.FromHex("#9B5DE5"),
    };

    public static void Build()
    {
        new SceneObject("Placeholder").AddComponent<PlaceholderScene>();
    }

    public void Draw(IRenderer renderer)
    {
        var fit = EngineHost.Current!.Fit;
        var canvas = fit.CanvasOnScreen;
        renderer.FillRect(canvas, SceneValues.Background);
        float s = fit.Scale;
        var card = new Rect(canvas.X + 140 * s, canvas.Y + 760 * s, 800 * s, 400 * s);
        renderer.FillRect(card with { X = card.X + 6 * s, Y = card.Y - 10 * s }, new Color(0, 0, 0, 0.06f));
        renderer.FillRect(card, SceneValues.Card);
        float dot = 100 * s, gap = 40 * s;
        // Centres the row: five dots of 100 units and four gaps of 40 take 660, so starting 330
        // left of the card's centre leaves 70 free at each end of the 800-unit card.
        float x0 = card.Center.X - (dots.Length * dot + (dots.Length - 1) * gap) / 2f;
        for (int i = 0; i < dots.Length; i++)
            renderer.FillRect(new Rect(x0 + i * (dot + gap), card.Center.Y - dot / 2f, dot, dot), dots[i]);
    }
}
