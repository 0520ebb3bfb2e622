using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RoundedRectTests
{
    /// <summary>The triangles of the mesh that cover a local point, bottom first, each by the most opaque colour of
    /// its corners (a fade's triangles run from a colour to its transparent).</summary>
    private static List<Color> CoveringColours(MeshBuilder mesh, Vector2 p)
    {
        var colours = new List<Color>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Count; t += 3)
        {
            Vector2 a = v[idx[t]].Position, b = v[idx[t + 1]].Position, c = v[idx[t + 2]].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool inside = (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
            if (!inside || MathF.Abs(Cross(b - a, c - a)) <= 1e-6f) continue;
            colours.Add(new[] { v[idx[t]].Color, v[idx[t + 1]].Color, v[idx[t + 2]].Color }.MaxBy(k => k.A));
        }
        return colours;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static RoundedRect Card(UITestHost ui, Color color)
    {
        var shape = ui.Box("card", new Vector2(540, 960), new Vector2(300, 300)).SceneObject.AddComponent<RoundedRect>();
        shape.Color = color;
        shape.CornerRadius = 32;
        shape.ShadowSize = 18;
        shape.ShadowOffset = new Vector2(0, -6);
        shape.ShadowColor = new Color(0, 0, 0, 0.12f);
        shape.Rebuild();
        return shape;
    }

    [Fact]
    public void Under_an_opaque_card_the_shadow_leaves_out_the_middle_it_cannot_show_and_keeps_its_visible_band()
    {
        using var ui = new UITestHost();
        var card = Card(ui, Color.White);

        // The middle (off the fan's centre vertex, which every fan triangle shares): the card alone, drawn once.
        Assert.Equal(new[] { Color.White }, CoveringColours(card.Mesh, new Vector2(13, 41)));
        // Just inside the card's edges the shadow is still drawn under it (its fade reaches in there).
        Assert.Equal(2, CoveringColours(card.Mesh, new Vector2(0, -148)).Count);
        // Below the card, where the offset shadow peeks out, the shadow alone.
        var below = CoveringColours(card.Mesh, new Vector2(0, -153));
        Assert.Single(below);
        Assert.Equal(0.12f, below[0].A, 3);
    }

    [Fact]
    public void Under_a_translucent_card_the_whole_shadow_is_drawn_as_it_shows_through()
    {
        using var ui = new UITestHost();
        var card = Card(ui, new Color(1, 1, 1, 0.5f));

        Assert.Equal(2, CoveringColours(card.Mesh, new Vector2(13, 41)).Count);
    }

    [Theory]
    [InlineData(0.5f, 1f, 2)] // fading in or out with its group: the whole shadow shows through
    [InlineData(1f, 0.45f, 2)] // a disabled button's see-through tint
    [InlineData(1f, 1f, 1)] // drawn opaque: the middle stays left out
    public void An_opaque_card_drawn_see_through_gets_its_whole_shadow_back(float groupAlpha, float tintAlpha, int layersInTheMiddle)
    {
        using var ui = new UITestHost();
        var card = Card(ui, Color.White);
        card.SceneObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        card.StateTint = new Color(1, 1, 1, tintAlpha);
        ui.Frame();
        Assert.Equal(layersInTheMiddle, CoveringColours(card.Mesh, new Vector2(13, 41)).Count);

        // Opaque again once the fade or the tint is over: the middle is left out again.
        card.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 1f;
        card.StateTint = Color.White;
        ui.Frame();
        Assert.Single(CoveringColours(card.Mesh, new Vector2(13, 41)));
    }

    [Fact]
    public void A_graphic_with_nothing_visible_is_not_drawn_while_its_visible_neighbours_are()
    {
        using var ui = new UITestHost();
        var hit = ui.Box("hit_area", new Vector2(300, 300), new Vector2(200, 200)).SceneObject.AddComponent<RoundedRect>();
        hit.Color = Color.Clear;
        var seen = ui.Box("seen", new Vector2(700, 700), new Vector2(200, 200)).SceneObject.AddComponent<RoundedRect>();
        ui.Frame();
        Assert.Single(ui.Backend.Recorded.MeshDraws);

        // Made visible, it is drawn again from the next frame.
        hit.Color = Color.Black;
        ui.Frame();
        Assert.Equal(2, ui.Backend.Recorded.MeshDraws.Count);
    }
}
