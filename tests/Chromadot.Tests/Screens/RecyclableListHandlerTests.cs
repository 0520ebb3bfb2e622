/*
 * Checks which cells RecyclableListHandler binds, where it puts them and when it takes them back
 * as the list scrolls, changes cell size or gets shorter. Grid builds the scene inside the
 * TestGame.Start callback, then creates the handler, calls Setup and runs two frames, so a test
 * begins with a laid-out list. NameCell remembers the string it was given, which lets Bound be
 * compared with the expected names. Item i stands in column i % 3 and row i / 3, and the expected
 * positions are worked out from that.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Screens;

/// <summary>The recycling grid on its own: a 3-column grid of 300-unit cells in a 1000-unit-high scroll view, over
/// lists of names.</summary>
public sealed class RecyclableListHandlerTests
{
    /// <summary>
    /// Pitch is the distance from the start of one row or column to the start of the next: 300 + 20
    /// = 320.
    /// </summary>
    private const float CellSide = 300, Gap = 20, Pitch = CellSide + Gap;

    /// <summary>
    /// Removed sets Shown back to null, so a released cell can be told from a bound one.
    /// </summary>
    private sealed class NameCell : RecyclableListItem<string>
    {
        public string? Shown;
        public override void Setup(string dataObject) => Shown = dataObject;
        public override void Removed() => Shown = null;
    }

    private sealed class Grid : IDisposable
    {
        private readonly TestGame game;
        public RecyclableListHandler<string> List = null!;
        public ScrollRect Scroll = null!;
        public RectTransform View = null!, Content = null!;
        public GridLayoutGroup Layout = null!;

        public Grid(int count) : this(Names(count)) { }

        public Grid(List<string> names)
        {
            game = TestGame.Start(() =>
            {
                var canvas = UiObjects.Create("canvas");
                canvas.SceneObject.AddComponent<Canvas>();
                View = UiObjects.Create("view", canvas.SceneObject);
                View.SizeDelta = new Vector2(1000, 1000);
                Content = UiObjects.Create("content", View.SceneObject);
                // The content is anchored to the view's top edge at full width with its pivot at
                // the top. It therefore grows downwards, and AnchoredPosition.Y is the distance
                // scrolled from the top.
                Content.AnchorMin = new Vector2(0, 1);
                Content.AnchorMax = Vector2.One;
                Content.Pivot = new Vector2(0.5f, 1);
                Content.SizeDelta = Vector2.Zero;
                Layout = Content.SceneObject.AddComponent<GridLayoutGroup>();
                Layout.ConstraintCount = 3;
                Layout.CellSize = new Vector2(CellSide, CellSide);
                Layout.Spacing = new Vector2(Gap, Gap);
                // The order is left, right, top, bottom. Across, 20 + 3 x 300 + 2 x 20 + 40 = 1000
                // fills the view exactly.
                Layout.Padding = new RectOffset(20, 40, 10, 30);
                Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
                Scroll = View.SceneObject.AddComponent<ScrollRect>();
                Scroll.Content = Content;
                Scroll.Viewport = View;
                Scroll.Horizontal = false;
                Scroll.Movement = ScrollRect.MovementType.Clamped;
            });
            // The handler needs Layout and Scroll, which the callback above assigns, so it can
            // only be made after the game has started. It calls the factory whenever it needs a
            // new cell.
            List = new RecyclableListHandler<string>(names, parent => UiObjects.Create("cell", parent).SceneObject.AddComponent<NameCell>(), Layout, Scroll);
            List.Setup();
            game.RunFrames(2);
        }

        public void RunFrames(int n) => game.RunFrames(n);

        /// <summary>
        /// VisibleCells is keyed by the item's index, and sorting by that key gives the names in
        /// list order whatever order the cells were bound in.
        /// </summary>
        public IEnumerable<string> Bound => List.VisibleCells.OrderBy(kv => kv.Key).Select(kv => ((NameCell)kv.Value).Shown!);

        public void Dispose() => game.Dispose();
    }

    private static List<string> Names(int count) => Enumerable.Range(0, count).Select(i => $"n{i}").ToList();

    [Fact]
    public void A_long_list_makes_no_more_objects_than_a_short_one_that_fills_the_view()
    {
        using var small = new Grid(30);
        using var huge = new Grid(3000);

        // Four rows reach into a 1000-unit view (10 + 4 x 320 > 1000), and one more row below is made ready.
        Assert.Equal(Names(15), small.Bound);
        Assert.Equal(Names(15), huge.Bound);
        // Released cells stay as inactive children, so the child count covers the cells made and
        // not just the bound ones: 5 rows x 3 = 15.
        Assert.Equal(15, huge.Content.SceneObject.Children.Count);
        // The content is as tall as the whole list: 1000 rows.
        Assert.Equal(10 + 1000 * CellSide + 999 * Gap + 30, huge.Content.Height, 0);
    }

    [Fact]
    public void Scrolling_binds_the_rows_near_the_view_and_recycles_the_cells_it_leaves()
    {
        using var grid = new Grid(3000);
        // A normalized position of 1 is the top and 0 the end. The content is 320,020 high and the
        // view 1000, so halfway is about 159,510 units down.
        grid.Scroll.VerticalNormalizedPosition = 0.5f;
        grid.RunFrames(2);
        // The view's top edge lies this far down the content; the rows it covers, and one either side, are bound.
        float top = grid.Content.AnchoredPosition.Y;
        Assert.True(top > 100_000, $"scrolled to {top}");
        // A row counts when it starts less than one pitch below the view and ends less than one
        // pitch above it. With top at 159,510, rows 497 to 502 pass, which makes 18 cells.
        bool Near(int i)
        {
            float rowTop = 10 + i / 3 * Pitch;
            return rowTop < top + 1000 + Pitch && rowTop + CellSide > top - Pitch;
        }
        Assert.Equal(Enumerable.Range(0, 3000).Where(Near).Select(i => $"n{i}"), grid.Bound);
        Assert.InRange(grid.List.VisibleCells.Count, 15, 18);
        // Cells went back and were used again: never more made than one screenful at a time needed.
        Assert.InRange(grid.List.CellCount, grid.List.VisibleCells.Count, 18);

        grid.Scroll.VerticalNormalizedPosition = 0f;
        grid.RunFrames(2);
        // The jump from the middle to the end leaves the old rows behind at once, yet the total
        // number of cells made must still not pass 18.
        Assert.Equal("n2999", grid.Bound.Last());
        Assert.InRange(grid.List.CellCount, 1, 18);
    }

    [Fact]
    public void Each_cell_sits_where_the_grid_would_put_that_child_and_follows_a_new_cell_size()
    {
        using var grid = new Grid(100);
        grid.Scroll.VerticalNormalizedPosition = 0.7f;
        grid.RunFrames(2);
        foreach (var (index, cell) in grid.List.VisibleCells)
        {
            var rt = cell.SceneObject.GetComponent<RectTransform>()!;
            var slot = grid.Layout.CellTopLeft(index);
            // LocalPosition is measured from the content's pivot with y upwards. This turns it
            // into a distance from the content's top left corner with y downwards, as CellTopLeft
            // gives it.
            var topLeft = new Vector2(rt.LocalPosition.X - grid.Content.Rect.XMin, grid.Content.Rect.YMax - rt.LocalPosition.Y);
            Assert.Equal(slot, topLeft);
            // Index 7, for example, is column 1 of row 2, so its slot is (20 + 320, 10 + 640) =
            // (340, 650).
            Assert.Equal(new Vector2(20 + index % 3 * Pitch, 10 + index / 3 * Pitch), slot);
            Assert.Equal(new Vector2(CellSide, CellSide), rt.Rect.Size);
        }

        grid.Layout.CellSize = new Vector2(200, 200);
        grid.RunFrames(1);
        Assert.All(grid.List.VisibleCells.Values, cell => Assert.Equal(new Vector2(200, 200), cell.SceneObject.GetComponent<RectTransform>()!.Rect.Size));
    }

    [Fact]
    public void A_shorter_list_releases_the_cells_past_its_end_and_the_content_shrinks()
    {
        var names = Names(100);
        using var grid = new Grid(names);
        // The cell object is kept from before the update, so that the later check compares
        // instances and not just the text shown.
        var kept = grid.List.VisibleCells[0];
        grid.List.UpdateDataObjects(names.Take(4).ToList());
        grid.RunFrames(1);

        Assert.Equal(Names(4), grid.Bound);
        // The cell of an unchanged place keeps its binding.
        Assert.Same(kept, grid.List.VisibleCells[0]);
        // Four names need two rows: 10 + 600 + 20 + 30 = 660.
        Assert.Equal(10 + 2 * CellSide + Gap + 30, grid.Content.Height, 0);
        // The released cells are still children but inactive, and a null Shown proves that Removed
        // was called on them.
        Assert.All(grid.Content.SceneObject.Children.Where(c => !c.ActiveSelf), c => Assert.Null(c.GetComponent<NameCell>()!.Shown));

        grid.List.UpdateDataObjects(new List<string>());
        grid.RunFrames(1);
        Assert.Empty(grid.List.VisibleCells);
    }
}
