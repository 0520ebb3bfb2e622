/*
 * Checks where layout groups, grids, the content fitter and ShrinkToFit place and size things. The
 * layout tests centre a parent box on (540, 960), fill it through Children, run one frame so the
 * layout is applied, and compare world rectangles. Those rectangles are given by their lower-left
 * corner with y pointing up, while rows and padding count down from the top.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Adds children in index order, which is the order the groups lay them out in. The size is
    /// what a child keeps when its group doesn't control sizes.
    /// </summary>
    private static List<RectTransform> Children(UITestHost ui, RectTransform parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var rt = RectTransform.CreateObject($"item{i}", parent.SceneObject);
            rt.SizeDelta = size;
            list.Add(rt);
        }
        return list;
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_with_padding_spacing_and_alignment()
    {
        using var ui = new UITestHost();
        // The row spans x 240 to 840 and y 860 to 1060. The first child starts at 240 + 10 = 250
        // with its bottom at 1060 - 20 - 50 = 990; the second follows at 250 + 100 + 5 = 355.
        var row = ui.Box("row", new Vector2(540, 960), new Vector2(600, 200));
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(10, 10, 20, 20);
        h.Spacing = 5;
        var items = Children(ui, row, 3, new Vector2(100, 50));
        ui.Host.RunFrames(1);
        // Upper left: the first child's top-left corner at the padding.
        Assert.Equal(new Rect(250, 990, 100, 50), items[0].WorldRect);
        Assert.Equal(new Rect(355, 990, 100, 50), items[1].WorldRect);

        // Vertically, the 50 high children are centred in 200 - 40 = 160, so their bottom is at
        // 860 + 20 + 55 = 935.
        h.ChildAlignment = TextAnchor.MiddleCenter;
        ui.Host.RunFrames(1);
        // Row of 310 centred in 580: starts at 240 + 10 + 135.
        Assert.Equal(new Rect(385, 935, 100, 50), items[0].WorldRect);
    }

    [Fact]
    public void A_vertical_group_that_controls_sizes_shares_free_height_by_flexible_size()
    {
        using var ui = new UITestHost();
        var col = ui.Box("col", new Vector2(540, 960), new Vector2(300, 400));
        var v = col.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandWidth = true;
        var items = Children(ui, col, 2, new Vector2(10, 10));
        var fixedOne = items[0].SceneObject.AddComponent<LayoutElement>();
        // The column is 400 high and the preferred heights take 100 + 50, leaving 250. Only the
        // second child is given a flexible height, so it gets all of that and becomes 300 high,
        // from 760 to 1060 below the first. The children's own 10 by 10 size is overridden.
        fixedOne.PreferredHeight = 100;
        var flexible = items[1].SceneObject.AddComponent<LayoutElement>();
        flexible.PreferredHeight = 50;
        flexible.FlexibleHeight = 1;
        ui.Host.RunFrames(1);
        Assert.Equal(new Rect(390, 1060, 300, 100), items[0].WorldRect);
        Assert.Equal(new Rect(390, 760, 300, 300), items[1].WorldRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_a_fixed_column_count_and_a_fitter_grows_the_content()
    {
        using var ui = new UITestHost();
        var content = ui.Box("content", new Vector2(540, 960), new Vector2(420, 10));
        // With the pivot at the top edge the content grows downwards, so cells can be checked
        // against its top whatever its height becomes.
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new RectOffset(10);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Seven cells in three columns need three rows. Columns step by 100 + 10 and rows by 80 +
        // 20, so item 6 opens the third row, its bottom 10 + 200 + 80 = 290 below the top.
        var items = Children(ui, content, 7, new Vector2(1, 1));
        ui.Host.RunFrames(1);

        // Three rows: 10 + 3 * 80 + 2 * 20 + 10.
        Assert.Equal(300f, content.Height, 3);
        var top = content.WorldRect.YMax;
        Assert.Equal(new Rect(340, top - 90, 100, 80), items[0].WorldRect);
        Assert.Equal(new Rect(560, top - 90, 100, 80), items[2].WorldRect);
        Assert.Equal(new Rect(340, top - 190, 100, 80), items[3].WorldRect);
        Assert.Equal(new Rect(340, top - 290, 100, 80), items[6].WorldRect);

        // Removing children shrinks the content on the next frame.
        items[6].SceneObject.Destroy();
        // An inactive child counts as little as a destroyed one: five cells are left in two rows,
        // 10 + 2 * 80 + 20 + 10 = 200.
        items[5].SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(200f, content.Height, 3);
    }

    [Fact]
    public void A_grid_sized_for_more_cells_than_it_holds_leaves_its_children_where_they_are_placed()
    {
        using var ui = new UITestHost();
        var content = ui.Box("content", new Vector2(540, 960), new Vector2(420, 10));
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new RectOffset(10);
        // The height comes from this count instead of the children: one real child alone would
        // need only 10 + 80 + 10 = 100.
        grid.VirtualCellCount = 7;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var only = Children(ui, content, 1, new Vector2(50, 50))[0];
        // Cell 6 is column 0 of row 2, so its slot is x 10 and y 10 + 2 * 100 = 210, measured down
        // from the content's top-left corner.
        var slot = grid.CellTopLeft(6);
        only.PlaceFromTopLeft(slot.X, slot.Y, 100, 80);
        ui.Host.RunFrames(1);

        // As tall as seven cells, and the one child stays in the seventh cell's slot, as a full grid places it.
        Assert.Equal(300f, content.Height, 3);
        Assert.Equal(new Vector2(10, 210), slot);
        Assert.Equal(new Rect(340, content.WorldRect.YMax - 290, 100, 80), only.WorldRect);
    }

    [Fact]
    public void An_ignored_child_keeps_its_own_place()
    {
        using var ui = new UITestHost();
        var row = ui.Box("row", new Vector2(540, 960), new Vector2(600, 200));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var items = Children(ui, row, 2, new Vector2(100, 50));
        items[0].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(540, 960), items[0].WorldRect.Center);
        // The second child takes the first slot at the row's left edge, 540 - 300 = 240, as if the
        // ignored one weren't there.
        Assert.Equal(240f, items[1].WorldRect.X, 3);
    }

    /// <summary>
    /// The margin counts on both sides and the tighter direction decides. For the second row, the
    /// height gives (1080 - 80) / 1200 = 0.8333; for the third, the width gives (1080 - 80) / 2000
    /// = 0.5. A card with no size gets 1.
    /// </summary>
    [Theory]
    [InlineData(860, 1000, 1920, 1080, 40, 1f)] // fits: never grows
    [InlineData(860, 1200, 1920, 1080, 40, 0.8333f)] // too tall: shrinks to the room left by the margins
    [InlineData(2000, 500, 1080, 1920, 40, 0.5f)] // too wide
    [InlineData(0, 0, 100, 100, 40, 1f)] // nothing to fit
    public void ShrinkToFit_scales_a_card_down_to_the_room_and_never_up(float w, float h, float pw, float ph, float margin, float scale) =>
        Assert.Equal(scale, ShrinkToFit.ScaleFor(new Vector2(w, h), new Vector2(pw, ph), margin), 3);
}
