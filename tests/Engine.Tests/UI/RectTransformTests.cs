/*
 * Checks how a RectTransform turns anchors, pivot, position, size, scale and parent into a
 * rectangle on screen. The tests build a small tree on a UITestHost, change properties, and
 * compare WorldRect with numbers worked out by hand, through AssertRect and its small tolerance.
 * WorldRect is in screen pixels with Y up, while Rect, Width and Height are in the transform's own
 * units. Property changes show in WorldRect at once, but a new window size is picked up by running
 * a frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400x200 centred on the 1080x1920 canvas, so its bottom-left is at (340, 860) on screen.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(490, 935, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(350, 880, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(100, 50), new Rect(640, 1010, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(8, -8), new(40, 40), new Rect(348, 1012, 40, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(340, 860, 400, 200) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(350, 880, 380, 160) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new Rect(340, 865, 400, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), Vector2.Zero, Vector2.Zero, new Rect(440, 860, 200, 200) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot is placed at anchoredPosition from
    /// the matching point of that span. In the sixth case the span is 400x200, so a sizeDelta of
    /// (-20, -40) gives 380x160, centred at (350, 880). In the last, anchors 0.25 to 0.75 span 200
    /// of the 400 and start at 340 + 100 = 440.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivot_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UITestHost();
        var parent = ui.Box("parent", new Vector2(540, 960), new Vector2(400, 200));
        var child = RectTransform.CreateObject("child", parent.SceneObject);
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.Pivot = pivot;
        child.AnchoredPosition = pos;
        child.SizeDelta = size;

        AssertRect(expected, child.WorldRect);
        // Width and Height are local sizes; they equal the world size here because nothing in the
        // tree is scaled.
        Assert.Equal(expected.Width, child.Width, 3);
        Assert.Equal(expected.Height, child.Height, 3);
    }

    [Fact]
    public void Offsets_are_corner_distances_from_the_anchors()
    {
        using var ui = new UITestHost();
        var parent = ui.Box("parent", new Vector2(540, 960), new Vector2(400, 200));
        var child = RectTransform.CreateObject("child", parent.SceneObject);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With fully stretched anchors the left edge is 340 + 10 = 350 and the bottom 860 + 20 =
        // 880. The size is 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140, so a negative OffsetMax
        // pulls the top right corner inwards.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(350, 880, 360, 140), child.WorldRect);
        // Setting OffsetMax must not disturb the OffsetMin set before it, so both are read back at
        // the end.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_screen_points_map_back()
    {
        using var ui = new UITestHost();
        var box = ui.Box("box", new Vector2(540, 960), new Vector2(200, 100));
        // Doubling 200x100 about the centre (540, 960) moves the bottom left corner to (340, 860).
        box.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(340, 860, 400, 200), box.WorldRect);

        box.LocalRotationZ = 90;
        // Turned a quarter: the box is now 200 wide and 400 tall about the same centre.
        AssertRect(new Rect(440, 760, 200, 400), box.WorldRect);

        // The point is taken while the box is both scaled and turned, and its two coordinates
        // differ, so a swapped axis or a forgotten scale would show in the way back.
        var screen = box.LocalPointToScreenPoint(new Vector2(50, 10));
        Assert.True(box.ScreenPointToLocalPoint(screen, out var back));
        Assert.Equal(50, back.X, 3);
        Assert.Equal(10, back.Y, 3);
    }

    [Fact]
    public void Zero_scale_cannot_map_a_screen_point()
    {
        using var ui = new UITestHost();
        var box = ui.Box("box", new Vector2(540, 960), new Vector2(200, 100));
        // A zero X scale flattens the box to a line, so the mapping has no inverse. The method
        // must report this by returning false with a zero point, not by giving infinities or NaN.
        box.LocalScale = new Vector3(0, 1, 1);
        Assert.False(box.ScreenPointToLocalPoint(new Vector2(540, 960), out var local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Theory]
    // The shorter side always spans 1080 units; the canvas takes the window's shape and covers it whole.
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1600, 900, 1920, 1080)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(800, 800, 1080, 1080)]
    [InlineData(540, 1200, 1080, 2400)]
    public void The_canvas_takes_the_window_shape_with_the_shorter_side_at_1080(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UITestHost(width, height);
        // The same canvas is measured in pixels and then in its own units, which are centred on
        // zero. For 1600x900 the scale is 900 / 1080, so the width is 1600 x 1080 / 900 = 1920
        // units.
        AssertRect(new Rect(0, 0, width, height), ui.Canvas.WorldRect);
        AssertRect(new Rect(-canvasWidth / 2, -canvasHeight / 2, canvasWidth, canvasHeight), ui.Canvas.Rect);
        var box = ui.Box("box", new Vector2(0, 0), new Vector2(100, 100));
        box.AnchorMin = box.AnchorMax = Vector2.One;
        box.Pivot = Vector2.One;
        box.AnchoredPosition = Vector2.Zero;
        // A 100 unit box shrinks or grows with the canvas scale: in a 540x960 window it is 50
        // pixels wide, and pinned to the top right corner it starts at (490, 910).
        float side = 100f * MathF.Min(width, height) / 1080f;
        AssertRect(new Rect(width - side, height - side, side, side), box.WorldRect);
    }

    [Fact]
    public void Resizing_the_window_refits_the_tree()
    {
        using var ui = new UITestHost();
        var box = ui.Box("box", new Vector2(540, 960), new Vector2(100, 100));
        // Halving the window halves the scale, so the centre goes to (270, 480), the size to 50,
        // and the bottom left corner to (245, 455).
        ui.Backend.ScreenSize = new Vector2(540, 960);
        ui.Host.RunFrames(1);
        AssertRect(new Rect(245, 455, 50, 50), box.WorldRect);
    }

    [Fact]
    public void Changing_a_parent_moves_its_children_and_reparenting_follows_the_new_parent()
    {
        using var ui = new UITestHost();
        var a = ui.Box("a", new Vector2(300, 300), new Vector2(100, 100));
        var b = ui.Box("b", new Vector2(800, 800), new Vector2(100, 100));
        var child = RectTransform.CreateObject("child", a.SceneObject);
        child.SizeDelta = new Vector2(10, 10);
        // No frame runs in this test, so WorldRect has to notice a change in an ancestor when it
        // is read.
        Assert.Equal(new Vector2(300, 300), child.WorldRect.Center);

        a.AnchoredPosition += new Vector2(50, 0);
        Assert.Equal(new Vector2(350, 300), child.WorldRect.Center);

        // The child keeps its position relative to its parent, not its place on screen, so it
        // jumps to the centre of b.
        child.SceneObject.SetParent(b.SceneObject);
        Assert.Equal(new Vector2(800, 800), child.WorldRect.Center);
    }

    [Fact]
    public void Set_size_with_current_anchors_keeps_stretched_anchors()
    {
        using var ui = new UITestHost();
        var parent = ui.Box("parent", new Vector2(540, 960), new Vector2(400, 200));
        var child = RectTransform.CreateObject("child", parent.SceneObject);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span 400 across and 100 up, half of the parent's 200. Reaching 300 and 60
        // thus takes a sizeDelta of -100 and -40, with the anchors left as they are.
        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        child.SetSizeWithCurrentAnchors(Axis.Vertical, 60);
        Assert.Equal(300, child.Width, 3);
        Assert.Equal(60, child.Height, 3);
        // The X values of both anchors are packed into one vector to check that the horizontal
        // stretch from 0 to 1 survived.
        Assert.Equal(new Vector2(0, 1), new Vector2(child.AnchorMin.X, child.AnchorMax.X));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Scaling and rotation leave small float errors, so each of the four values may differ by
        // less than 0.01.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
