using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>A picture of another shape than its view, zoomed in and dragged: its edges stop at the view's edges, and
/// on an axis where it is smaller than the view it stays centred.</summary>
public sealed class PictureEdgeTests
{
    private static Rect RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>A picture of two halves, side by side, larger than any view, so it is fitted by scaling it down;
    /// the numbers at mid height.</summary>
    private static byte[] Picture(int width, int height) => WindowResizeTests.TwoHalves(width, height, numberHeight: 0.5f);

    private sealed class Scene : IDisposable
    {
        private readonly SmallCatalogue catalogue = new();

        public Scene(int pictureWidth, int pictureHeight, Vector2 window)
        {
            // The catalogue's damaged level, replaced by this picture.
            catalogue.Assets.Add("broken", Picture(pictureWidth, pictureHeight));
            Game = catalogue.Start();
            Game.Game.Backend.ScreenSize = window;
            Game.RunFrames(2);
            Open(Game, "broken");
            Game.Settle();
        }

        public MainSceneFixture Game { get; }

        public PictureArea Area => Game.Parts.GameScreen.pictureArea!;

        public PictureScrollArea Scroll => Area.pictureScrollArea!;

        public Rect View => RectOf(Area);

        public Rect Picture => Area.PictureContainer!.WorldRect;

        /// <summary>Drags across the view with the mouse, stroke after stroke, as far as the window allows.</summary>
        public void DragFar(Vector2 direction)
        {
            var view = View;
            var from = view.Center - direction * new Vector2(view.Width, view.Height) * 0.45f;
            var to = view.Center + direction * new Vector2(view.Width, view.Height) * 0.45f;
            for (int stroke = 0; stroke < 10; stroke++)
            {
                Game.Game.Backend.Enqueue((input, _) => input.SetPointer(0, from, true));
                for (int step = 1; step <= 8; step++)
                {
                    var at = Vector2.Lerp(from, to, step / 8f);
                    Game.Game.Backend.Enqueue((input, _) => input.SetPointer(0, at, true));
                }
                Game.Game.Backend.Enqueue((input, _) => input.SetPointer(0, to, false));
                Game.RunFrames(11);
            }
        }

        public void Key(int code, int times)
        {
            for (int i = 0; i < times; i++)
            {
                Game.Game.Backend.Enqueue((input, _) => input.PressKey(code));
                Game.RunFrames(2);
            }
        }

        public void Dispose()
        {
            Game.Dispose();
            catalogue.Dispose();
        }
    }

    /// <summary>On each axis: a picture at least as large as the view covers it, and touches the edge it was pushed
    /// towards; a smaller one is centred.</summary>
    private static void AssertKeptToTheView(Rect picture, Rect view, Vector2 pushed, string what)
    {
        const float Tolerance = 0.5f;
        void Axis(float pMin, float pMax, float vMin, float vMax, float push, string axis)
        {
            if (pMax - pMin < vMax - vMin - Tolerance)
            {
                Assert.True(MathF.Abs((pMin + pMax) / 2f - (vMin + vMax) / 2f) < Tolerance, $"{what}: the picture {picture} is not centred in {axis} in the view {view}");
                return;
            }
            Assert.True(pMin <= vMin + Tolerance && pMax >= vMax - Tolerance, $"{what}: the picture {picture} leaves part of the view {view} empty in {axis}");
            if (push > 0) Assert.True(MathF.Abs(pMin - vMin) < Tolerance, $"{what}: pushed up the axis, the picture {picture} does not stop at the view's edge {view}");
            if (push < 0) Assert.True(MathF.Abs(pMax - vMax) < Tolerance, $"{what}: pushed down the axis, the picture {picture} does not stop at the view's edge {view}");
        }
        Axis(picture.XMin, picture.XMax, view.XMin, view.XMax, pushed.X, "x");
        Axis(picture.YMin, picture.YMax, view.YMin, view.YMax, pushed.Y, "y");
    }

    private static readonly Vector2[] Directions = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, -1) };

    [Theory]
    // The reported case: a square picture in the wide landscape view.
    [InlineData(2000, 2000, 1280, 800)]
    // A picture far wider than the tall view, and one far taller than the wide view.
    [InlineData(3000, 1000, 600, 1000)]
    [InlineData(1000, 3000, 1280, 800)]
    public void Zoomed_all_the_way_in_a_dragged_picture_stops_at_the_view_s_edges(int width, int height, int windowWidth, int windowHeight)
    {
        using var scene = new Scene(width, height, new Vector2(windowWidth, windowHeight));
        scene.Scroll.CurrentZoom = scene.Scroll.MaxZoom;
        scene.Scroll.KeepInScrollArea();

        foreach (var d in Directions)
        {
            scene.DragFar(d);
            AssertKeptToTheView(scene.Picture, scene.View, d, $"dragged along {d}");
        }
    }

    [Theory]
    [InlineData(2000, 2000, 1280, 800)]
    [InlineData(3000, 1000, 600, 1000)]
    public void A_little_zoomed_in_the_picture_stays_centred_across_and_stops_at_the_edges_along(int width, int height, int windowWidth, int windowHeight)
    {
        using var scene = new Scene(width, height, new Vector2(windowWidth, windowHeight));
        // One step of the keyboard's zoom.
        scene.Area.ZoomAboutCentre(1);
        scene.Game.RunFrames(1);
        var picture = scene.Picture;
        var view = scene.View;
        // The case this is about: larger than the view one way, smaller the other.
        Assert.True((picture.Width > view.Width) != (picture.Height > view.Height), $"the picture {picture} is not larger than the view {view} one way only");

        foreach (var d in Directions)
        {
            scene.DragFar(d);
            AssertKeptToTheView(scene.Picture, scene.View, d, $"dragged along {d}");
        }
    }

    [Theory]
    // Regions at the picture's corners: the hint zoom ends with the picture still filling the view.
    [InlineData(2000, 2000, 1280, 800, 0)]
    [InlineData(2000, 2000, 1280, 800, 1)]
    [InlineData(3000, 1000, 600, 1000, 1)]
    public void The_hint_zoom_towards_an_edge_ends_with_the_picture_at_the_view_s_edge(int width, int height, int windowWidth, int windowHeight, int region)
    {
        using var scene = new Scene(width, height, new Vector2(windowWidth, windowHeight));
        var file = ActiveFile(scene);
        var r = file.regions[region];
        r.numberX = region == 0 ? 5 : width - 5;
        r.numberY = region == 0 ? 5 : height - 5;

        scene.Area.ZoomInOnRegion(r);
        scene.Game.RunFrames(45);

        Assert.Equal(scene.Scroll.MaxZoom, scene.Scroll.CurrentZoom, 3);
        var pushed = region == 0 ? new Vector2(1, 1) : new Vector2(-1, -1);
        AssertKeptToTheView(scene.Picture, scene.View, pushed, $"the hint on region {region}");
    }

    [Fact]
    public void The_wheel_about_a_point_near_the_edge_and_home_keep_the_picture_to_the_view()
    {
        using var scene = new Scene(2000, 2000, new Vector2(1280, 800));
        var view = scene.View;
        // The cursor on the grey beside the picture, where a zoom about it would pull the margin in.
        var cursor = new Vector2(view.XMin + 10, view.YMin + 10);
        for (int i = 0; i < 4; i++)
        {
            scene.Scroll.Gestures.Scroll(cursor, 1);
            scene.Game.RunFrames(1);
            AssertKeptToTheView(scene.Picture, scene.View, Vector2.Zero, $"after {i + 1} wheel notches");
        }

        scene.Area.ResetZoom();
        scene.Game.RunFrames(45);

        Assert.Equal(1f, scene.Scroll.CurrentZoom);
        Assert.True(Vector2.Distance(scene.Picture.Center, view.Center) < 0.5f, "home does not centre the picture");
    }

    [Fact]
    public void The_arrow_keys_pan_the_zoomed_picture_to_its_edges_and_no_further()
    {
        using var scene = new Scene(2000, 2000, new Vector2(1280, 800));
        scene.Key(KeyCode.Plus, 4);
        var start = scene.Picture;

        scene.Key(KeyCode.Right, 1);
        Assert.True(scene.Picture.XMin < start.XMin - 1f, "the picture moves left to show what lies right");
        scene.Key(KeyCode.Right, 12);
        AssertKeptToTheView(scene.Picture, scene.View, new Vector2(-1, 0), "after Right");
        scene.Key(KeyCode.Up, 12);
        AssertKeptToTheView(scene.Picture, scene.View, new Vector2(0, -1), "after Up");
        scene.Key(KeyCode.Left, 12);
        scene.Key(KeyCode.Down, 12);
        AssertKeptToTheView(scene.Picture, scene.View, new Vector2(1, 1), "after Left and Down");
    }

    private static LevelFileData ActiveFile(Scene scene) => scene.Game.Manager.ActiveLevelData!.LevelFileData!;
}
