/*
 * Checks that a RectFrame draws its border outside its rectangle and nothing within it. The theory
 * places a frame, runs one frame of the host, then picks a point relative to the rectangle and
 * asks Covers whether a triangle of the mesh contains it. Working on the mesh geometry keeps the
 * test independent of how the ring is split into triangles.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectFrameTests
{
    /// <summary>
    /// A point is inside a triangle when its three edge cross products do not have mixed signs,
    /// which works for either winding. A zero counts as neither sign, so a point exactly on an edge
    /// is covered; the cases therefore stay at least one unit away from the borders.
    /// </summary>
    private static bool Covers(MeshBuilder mesh, Vector2 p)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Count; t += 3)
        {
            Vector2 a = v[idx[t]].Position, b = v[idx[t + 1]].Position, c = v[idx[t + 2]].Position;
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    // Offsets from the rectangle's corners and centre, in local units, with a frame 4 units thick.
    [Theory]
    [InlineData("centre", 0.5f, 0.5f, 0f, 0f, false)]
    [InlineData("just inside the left edge", 0f, 0.5f, 1f, 0f, false)]
    [InlineData("just inside the top edge", 0.5f, 1f, 0f, -1f, false)]
    [InlineData("in the left bar", 0f, 0.5f, -2f, 0f, true)]
    [InlineData("in the right bar", 1f, 0.5f, 2f, 0f, true)]
    [InlineData("in the top bar", 0.5f, 1f, 0f, 2f, true)]
    [InlineData("in the bottom bar", 0.5f, 0f, 0f, -2f, true)]
    [InlineData("in the top-left corner", 0f, 1f, -2f, 2f, true)]
    [InlineData("in the bottom-right corner", 1f, 0f, 2f, -2f, true)]
    [InlineData("beyond the frame", 0f, 0.5f, -6f, 0f, false)]
    public void The_frame_covers_a_ring_outside_the_rectangle_and_leaves_the_inside_undrawn(
        string where, float u, float v, float dx, float dy, bool covered)
    {
        using var ui = new UITestHost();
        var rt = ui.Box("frame", new Vector2(540, 960), new Vector2(800, 400));
        var frame = rt.SceneObject.AddComponent<RectFrame>();
        frame.Thickness = 4;
        ui.Host.RunFrames(1);

        var r = rt.Rect;
        // The fractions u and v pick a spot on the rectangle and dx, dy step off it. With u 0, v
        // 0.5 and dx -2 the point is 2 units left of the left edge, inside the 4 unit bar; with dx
        // -6 it is past it.
        var p = new Vector2(r.XMin + u * r.Width + dx, r.YMin + v * r.Height + dy);
        Assert.True(Covers(frame.Mesh, p) == covered, where);
    }
}
