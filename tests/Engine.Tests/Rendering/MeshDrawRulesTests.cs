/*
 * Checks the decision to skip a mesh, draw it opaque or draw it blended. MeshTraits.Of first
 * reduces the mesh to its bounds, visibility, opacity and shared colour. MeshDrawRules.Decide then
 * weighs these against the transform, clip, texture, tint and clear colour. One test checks the
 * traits alone; the table in Cases runs both steps together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshDrawRulesTests
{
    private static readonly Color Paper = Color.FromHex("#F6F5F2");
    private static readonly Rect Screen = new(0, 0, 1600, 900);

    /// <summary>A 100x100 square at the origin whose four corners have these colours.</summary>
    private static MeshBuilder Square(params Color[] corners)
    {
        var mesh = new MeshBuilder();
        var at = new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100), new Vector2(0, 100) };
        // The modulo repeats a short list: one colour fills all four corners, and two colours
        // alternate, so corners 0 and 2 get the first and 1 and 3 the second.
        mesh.AddQuad(new UIVertex(at[0], corners[0]), new UIVertex(at[1], corners[1 % corners.Length]),
            new UIVertex(at[2], corners[2 % corners.Length]), new UIVertex(at[3], corners[3 % corners.Length]));
        return mesh;
    }

    [Fact]
    public void Traits_read_bounds_visibility_opacity_and_the_shared_colour()
    {
        var red = new Color(1, 0, 0);
        // One corner fades out, so the mesh is neither invisible nor opaque. Its red, green and
        // blue still match the others, so the shared colour remains plain red.
        var fringed = MeshTraits.Of(Square(red, red, red with { A = 0 }, red));
        Assert.Equal(new Rect(0, 0, 100, 100), fringed.Bounds);
        Assert.False(fringed.Invisible);
        Assert.False(fringed.Opaque);
        Assert.Equal(red, fringed.UniformColor);

        // Both colours have full alpha, so the mesh is opaque although it has no shared colour.
        var mixed = MeshTraits.Of(Square(red, Color.White));
        Assert.True(mixed.Opaque);
        Assert.Null(mixed.UniformColor);

        Assert.True(MeshTraits.Of(Square(Color.Clear)).Invisible);
        // A lone opaque vertex forms no triangle and so covers nothing.
        var noTriangles = new MeshBuilder();
        noTriangles.AddVertex(Vector2.Zero, red);
        Assert.True(MeshTraits.Of(noTriangles).Invisible);
    }

    /// <summary>
    /// The columns after the name are mesh, transform, clip, textured, texture opaque, tint, clear
    /// colour and expected result. The clear colour is null once something has been drawn over it.
    /// In the scrolled row the square covers y -150 to -50, outside the clip, so it is skipped. In
    /// the scaled row it covers x -290 to 10, so ten units remain visible and it is drawn. Paper
    /// over a Paper clear is skipped even with a soft corner, because blending a colour over itself
    /// changes nothing. Black over a see-through clear is drawn, since it changes the alpha.
    /// </summary>
    public static TheoryData<string, MeshBuilder, Matrix3x2, Rect, bool, bool, Color, Color?, MeshDraw> Cases() => new()
    {
        { "opaque fill", Square(Color.White), Matrix3x2.Identity, Screen, false, false, Color.White, null, MeshDraw.Opaque },
        { "fully transparent hit area", Square(Color.Clear), Matrix3x2.Identity, Screen, false, false, Color.White, null, MeshDraw.Skip },
        { "faded out by its group", Square(Color.White), Matrix3x2.Identity, Screen, false, false, Color.White with { A = 0 }, null, MeshDraw.Skip },
        { "half faded", Square(Color.White), Matrix3x2.Identity, Screen, false, false, Color.White with { A = 0.5f }, null, MeshDraw.Blended },
        { "soft edge", Square(Color.White, Color.White, Color.White with { A = 0 }, Color.White), Matrix3x2.Identity, Screen, false, false, Color.White, null, MeshDraw.Blended },
        { "scrolled below the clip", Square(Color.White), Matrix3x2.CreateTranslation(0, -150), new Rect(0, 0, 500, 500), false, false, Color.White, null, MeshDraw.Skip },
        { "moved into the clip", Square(Color.White), Matrix3x2.CreateTranslation(450, 450), new Rect(0, 0, 500, 500), false, false, Color.White, null, MeshDraw.Opaque },
        { "scaled past the clip's edge", Square(Color.White), Matrix3x2.CreateScale(3) * Matrix3x2.CreateTranslation(-290, 0), new Rect(0, 0, 500, 500), false, false, Color.White, null, MeshDraw.Opaque },
        { "opaque texture", Square(Color.White), Matrix3x2.Identity, Screen, true, true, Color.White, null, MeshDraw.Opaque },
        { "glyph atlas", Square(Color.White), Matrix3x2.Identity, Screen, true, false, Color.White, null, MeshDraw.Blended },
        { "background over the clear", Square(Paper, Paper, Paper with { A = 0 }, Paper), Matrix3x2.Identity, Screen, false, false, Color.White, Paper, MeshDraw.Skip },
        { "black over a see-through clear", Square(Color.Black), Matrix3x2.Identity, Screen, false, false, Color.White, Color.Clear, MeshDraw.Opaque },
        { "background once something is drawn", Square(Paper), Matrix3x2.Identity, Screen, false, false, Color.White, null, MeshDraw.Opaque },
        { "another colour over the clear", Square(Color.White), Matrix3x2.Identity, Screen, false, false, Color.White, Paper, MeshDraw.Opaque },
        { "tinted to another colour over the clear", Square(Color.White), Matrix3x2.Identity, Screen, false, false, Paper, Color.White, MeshDraw.Opaque },
        { "textured over the clear", Square(Paper), Matrix3x2.Identity, Screen, true, true, Color.White, Paper, MeshDraw.Opaque },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_draw_is_left_out_only_when_it_changes_no_pixel(string name, MeshBuilder mesh, Matrix3x2 toTarget, Rect clip,
        bool textured, bool textureOpaque, Color tint, Color? untouchedClear, MeshDraw expected)
    {
        // The tint counts before the comparison with the clear colour: a white mesh tinted Paper
        // over a white clear must be drawn. A textured mesh is drawn even when its vertex colour
        // equals the clear, as the texture can change the pixels.
        var draw = MeshDrawRules.Decide(MeshTraits.Of(mesh), toTarget, clip, textured, textureOpaque, tint, untouchedClear);
        // Many rows expect the same result, so the message names the row that failed.
        Assert.True(expected == draw, $"{name}: expected {expected}, got {draw}");
    }
}
