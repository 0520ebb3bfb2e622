using System.Numerics;
using Chromadot.Tests.Game;
using Chromadot.Tests.Support;
using Engine.Input;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public sealed class ColouringRulesTests
{
    /// <summary>The level services with one level made of <paramref name="data"/>, started and loaded.</summary>
    private sealed class OneLevel : IDisposable
    {
        private readonly LevelAssets assets = new();

        public OneLevel(LevelFileData data)
        {
            assets.Add("only", LevelFileWriter.Write(data));
            assets.Catalogue(("All", new[] { "levels/only" }));
            Scene = LevelScene.Start(assets);
            Level = Scene.Manager.AllLevels[0];
            Scene.Manager.StartLevel(Level, false);
            Scene.RunUntil(() => Level.LevelFileData is not null);
        }

        public LevelScene Scene { get; }
        public LevelData Level { get; }
        public GameManager Manager => Scene.Manager;

        public void Dispose()
        {
            Scene.Dispose();
            assets.Dispose();
        }
    }

    public static TheoryData<float, float, float, float> Segments => new()
    {
        { 0.5f, 0.5f, 80.5f, 0.5f },     // a fast stroke along a row
        { 79.2f, 3.7f, 0.3f, 3.7f },     // the same, right to left
        { 1.5f, 1.5f, 41.5f, 9.2f },     // shallow diagonal
        { 3.3f, 0.1f, 4.9f, 37.8f },     // steep
        { 5.5f, 5.5f, 0.5f, 0.5f },      // exactly through grid corners
        { 2.2f, 2.7f, 2.8f, 2.3f },      // inside one cell
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void The_path_visits_every_pixel_the_segment_touches_as_a_chain_of_neighbours(float x1, float y1, float x2, float y2)
    {
        var from = new Vector2(x1, y1);
        var to = new Vector2(x2, y2);
        var cells = new List<(int X, int Y)>();

        StrokePath.CellsAlong(from, to, cells);

        // Dense sampling along the segment finds no cell the walk missed.
        for (int i = 0; i <= 4000; i++)
        {
            var p = Vector2.Lerp(from, to, i / 4000f);
            Assert.Contains(((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)), cells);
        }
        Assert.Equal(((int)MathF.Floor(x1), (int)MathF.Floor(y1)), cells[0]);
        Assert.Equal(((int)MathF.Floor(x2), (int)MathF.Floor(y2)), cells[^1]);
        for (int i = 1; i < cells.Count; i++)
            Assert.Equal(1, System.Math.Abs(cells[i].X - cells[i - 1].X) + System.Math.Abs(cells[i].Y - cells[i - 1].Y));
    }

    [Fact]
    public void A_stroke_between_two_far_samples_colours_every_region_of_its_colour_on_the_segment()
    {
        // Thin strips one pixel wide, every other one of the stroke's colour: a sampled stroke would step over them.
        var data = new LevelFileData { imageWidth = 60, imageHeight = 4 };
        data.colors.Add(Engine.Core.Color.White);
        data.colors.Add(Engine.Core.Color.Black);
        for (int i = 0; i < 60; i++)
        {
            data.regions.Add(new Region
            {
                id = i, colorIndex = i % 2, bounds = new RegionBounds(i, 0, i, 3), numberX = i, numberY = 2, numberSize = 1,
                points = new List<Vector2> { new(0, 0), new(0.5f, 0), new(0.5f, 3.5f), new(0, 3.5f) },
                triangles = new List<int> { 0, 1, 2, 0, 2, 3 },
            });
        }
        using var scene = new OneLevel(data);
        var stroke = new ColoringStroke();

        stroke.Begin(scene.Manager, new Vector2(0.5f, 1.5f), 0);
        stroke.MoveTo(scene.Manager, new Vector2(59.5f, 2.5f));
        var colored = new List<Region>();
        stroke.TakeColored(colored, out bool completed, out _, out _);

        var expected = Enumerable.Range(0, 30).Select(i => 2 * i).ToArray();
        Assert.Equal(expected, colored.Select(r => r.id));
        Assert.Equal(expected, scene.Level.LevelSaveData.coloredRegions.Order());
        Assert.False(completed);
        // Taken once: a second take hands over nothing.
        colored.Clear();
        stroke.TakeColored(colored, out _, out _, out _);
        Assert.Empty(colored);
    }

    public static TheoryData<int?, int, bool, TapOutcome> Taps => new()
    {
        { 1, 1, false, TapOutcome.Colors },
        { 2, 1, false, TapOutcome.WrongColor },
        { 1, 1, true, TapOutcome.Nothing },      // already coloured
        { 2, 1, true, TapOutcome.Nothing },      // coloured, of another colour
        { null, 1, false, TapOutcome.Nothing },  // line art or backdrop: no region
        { -1, -1, false, TapOutcome.Nothing },   // a region that is never coloured, even with no colour selected
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_colours_only_its_own_colour_and_complains_only_about_an_uncoloured_region_of_another(
        int? regionColour, int selected, bool alreadyColored, TapOutcome expected)
    {
        var region = regionColour is { } c ? new Region { id = 7, colorIndex = c } : null;
        var colored = new HashSet<int>(alreadyColored ? new[] { 7 } : Array.Empty<int>());

        Assert.Equal(expected, TapRules.Decide(region, selected, colored));
    }

    [Fact]
    public void The_shares_count_each_colour_apart_ignore_uncolourable_regions_and_round_the_percentage_down()
    {
        var data = TestLevels.Squares(3, new[] { 0, 0, 0, 1, 2, 2, -1 });
        using var scene = new OneLevel(data);
        scene.Level.LevelSaveData.coloredRegions.UnionWith(new[] { 0, 4 });
        var progress = new LevelProgress();

        progress.Recount(scene.Level);
        Assert.Equal((1 / 3f, 0f, 0.5f), (progress.Share(0), progress.Share(1), progress.Share(2)));
        Assert.Equal((2, 6, 33), (progress.ColoredRegions, progress.TotalRegions, progress.Percent));

        progress.Add(0);
        progress.Add(0);
        progress.Add(0); // more than the colour has: no share above 1
        Assert.Equal(1f, progress.Share(0));
        Assert.Equal(66, progress.Percent);
        Assert.Equal(1f, progress.Share(5)); // a colour the level does not have counts as done
    }

    public static TheoryData<int, bool, GameKeys.Kind, int> Keys => new()
    {
        { '1', false, GameKeys.Kind.SelectSlot, 0 },
        { '9', false, GameKeys.Kind.SelectSlot, 8 },
        { '0', false, GameKeys.Kind.SelectSlot, 9 },
        { KeyCode.LeftBracket, false, GameKeys.Kind.Previous, 0 },
        { KeyCode.RightBracket, false, GameKeys.Kind.Next, 0 },
        { KeyCode.Tab, false, GameKeys.Kind.Next, 0 },
        { KeyCode.Tab, true, GameKeys.Kind.Previous, 0 },
        { KeyCode.Plus, false, GameKeys.Kind.ZoomIn, 0 },
        { KeyCode.EqualsSign, false, GameKeys.Kind.ZoomIn, 0 },
        { KeyCode.Minus, false, GameKeys.Kind.ZoomOut, 0 },
        { 'H', false, GameKeys.Kind.Hint, 0 },
        { KeyCode.Home, false, GameKeys.Kind.ResetZoom, 0 },
        { KeyCode.Escape, false, GameKeys.Kind.None, 0 },  // stays the back key
        { 'Q', false, GameKeys.Kind.None, 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_key_map(int code, bool shift, GameKeys.Kind kind, int slot)
    {
        var action = GameKeys.Map(code, shift);
        Assert.Equal((kind, slot), (action.Kind, action.Slot));
        if (kind != GameKeys.Kind.None) Assert.Contains(code, GameKeys.Codes);
    }

    [Theory]
    [InlineData(KeyCode.Left, -1, 0)]
    [InlineData(KeyCode.Right, 1, 0)]
    [InlineData(KeyCode.Up, 0, 1)]
    [InlineData(KeyCode.Down, 0, -1)]
    public void Arrows_pan_towards_their_side(int code, float x, float y) =>
        Assert.Equal(new GameKeys.Action(GameKeys.Kind.Pan, Direction: new Vector2(x, y)), GameKeys.Map(code, false));

    public static TheoryData<float, float, float> Follows => new()
    {
        // view 0..100, content -200..300, margin 5: item min, item max, expected move
        { 40, 60, 0 },       // in view: stays
        { 120, 140, -45 },   // past the right edge: brought in with the margin
        { -60, -40, 65 },    // past the left edge
        { 280, 300, -200 },  // the last item: the content's end meets the view's, no further
        { -200, -180, 200 }, // the first item
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void The_palette_moves_just_far_enough_and_never_past_its_ends(float itemMin, float itemMax, float expected) =>
        Assert.Equal(expected, PaletteScroller.Axis(0, 100, itemMin, itemMax, -200, 300, 5), 3);

    [Fact]
    public void A_palette_that_fits_its_view_never_scrolls() =>
        Assert.Equal(0f, PaletteScroller.Axis(0, 100, 120, 140, 0, 90, 5));
}
