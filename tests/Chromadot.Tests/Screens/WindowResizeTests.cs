using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class WindowResizeTests
{
    private static Rect RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>The picture pixel under the middle of the picture view, through the same conversion a tap uses.</summary>
    private static Vector2 PicturePointAtViewCentre(MainSceneFixture game)
    {
        var area = game.Parts.GameScreen.pictureArea!;
        var container = area.PictureContainer!;
        container.ScreenPointToLocalPoint(RectOf(area).Center, out var local);
        return local + container.Rect.Size / 2f;
    }

    /// <summary>A picture of two halves, side by side, of the given size in picture pixels.</summary>
    internal static byte[] TwoHalves(int width, int height, float numberHeight = 0.75f)
    {
        var data = TestLevels.Squares(2, new[] { 0, 1 });
        data.imageWidth = width;
        data.imageHeight = height;
        int half = width / 2;
        for (int i = 0; i < 2; i++)
        {
            var r = data.regions[i];
            r.bounds = new RegionBounds(half * i, 0, half * i + half - 1, height - 1);
            r.points = new List<Vector2> { new(0, 0), new(half, 0), new(half, height), new(0, height) };
            r.numberX = half * i + half / 2;
            r.numberY = (int)(height * numberHeight);
        }
        return LevelFileWriter.Write(data);
    }

    [Fact]
    public void Resizing_the_window_keeps_the_zoom_the_picture_point_under_the_centre_and_the_progress()
    {
        using var catalogue = new SmallCatalogue();
        // Larger than any view, so every window size fits it at its own scale.
        catalogue.Assets.Add("broken", TwoHalves(2000, 2000));
        using var game = catalogue.Start();
        var level = Open(game, "broken");
        game.Settle();
        game.Click(game.ScreenOf(100, 100));
        Assert.Single(level.LevelSaveData.coloredRegions);
        var area = game.Parts.GameScreen.pictureArea!;
        var scroll = area.pictureScrollArea!;
        // Zoomed in on a point away from the middle.
        var file = level.LevelFileData!;
        var region = file.regions[^1];
        area.ZoomInOnRegion(region);
        game.RunFrames(45);
        float zoom = scroll.CurrentZoom;
        var before = PicturePointAtViewCentre(game);
        int colored = level.LevelSaveData.coloredRegions.Count;

        foreach (var size in new[] { new Vector2(1600, 900), new Vector2(2560, 1080), new Vector2(800, 800), new Vector2(1080, 1920) })
        {
            game.Game.Backend.ScreenSize = size;
            game.RunFrames(1);
            Assert.Equal(zoom, scroll.CurrentZoom, 3);
            var after = PicturePointAtViewCentre(game);
            var kept = KeepableCentre(game, before);
            Assert.True(Vector2.Distance(kept, after) < 1.5f, $"at {size} the centre moved from {before} (keepable: {kept}) to {after}");
            before = after;
            // The picture is fitted to the new view: it fills it at zoom 1 along one side.
            var view = RectOf(area);
            Assert.True(view.Width > 0 && view.XMax <= size.X + 0.5f && view.YMax <= size.Y + 0.5f, $"the view {view} is outside the window {size}");
        }
        Assert.Equal(colored, level.LevelSaveData.coloredRegions.Count);
    }

    /// <summary>The picture point nearest to <paramref name="point"/> that the view's centre can show with the
    /// picture's edges kept at the view's edges: a window of another shape may leave less picture around it.</summary>
    private static Vector2 KeepableCentre(MainSceneFixture game, Vector2 point)
    {
        var area = game.Parts.GameScreen.pictureArea!;
        var container = area.PictureContainer!;
        var size = container.Rect.Size;
        var half = RectOf(area).Size / 2f * (size.X / container.WorldRect.Width);
        float Axis(float p, float h, float s) => h * 2f >= s ? s / 2f : System.Math.Clamp(p, h, s - h);
        return new Vector2(Axis(point.X, half.X, size.X), Axis(point.Y, half.Y, size.Y));
    }

    [Fact]
    public void A_library_card_fits_its_picture_again_when_the_window_changes_shape()
    {
        using var catalogue = new SmallCatalogue();
        // Larger than any card, so it is always scaled down to fit one.
        catalogue.Assets.Add("broken", TwoHalves(2000, 1000));
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        LevelListItem Card() => (LevelListItem)library.LevelListHandler!.VisibleCells.Values.First(c => ((LevelData)c.Data!).Id == "broken");
        game.RunUntil(() => !Card().IsLoading, "the card's picture");

        // Wide windows show more, smaller columns; the phone shape fewer, larger ones.
        foreach (var size in new[] { new Vector2(2560, 1080), new Vector2(540, 960), new Vector2(1600, 900), new Vector2(1000, 1000) })
        {
            game.Game.Backend.ScreenSize = size;
            game.RunFrames(3);
            var picture = Card().pictureCreator!.RectT;
            var room = picture.ParentRect!.WorldRect;
            var drawn = picture.WorldRect;
            Assert.True(drawn.XMin >= room.XMin - 0.5f && drawn.XMax <= room.XMax + 0.5f && drawn.YMin >= room.YMin - 0.5f
                        && drawn.YMax <= room.YMax + 0.5f, $"at {size} the picture {drawn} spills out of its card {room}");
            Assert.True(drawn.Width >= room.Width - 0.5f, $"at {size} the picture {drawn} does not fill its card's width {room}");
        }
    }

    [Fact]
    public void A_landscape_window_puts_the_palette_beside_the_full_height_picture_and_widens_the_grid()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        game.Game.Backend.ScreenSize = new Vector2(1600, 900);
        game.RunFrames(2);
        var grid = game.Parts.LibraryScreen.levelListContainer!;
        Assert.Equal(ScreenLayout.For(game.Game.Host.Fit).GridColumns, grid.ConstraintCount);
        Assert.True(grid.ConstraintCount > MainSceneValues.GridColumns);
        Assert.True(RectOf(game.Parts.MyWorksTab).XMax <= RectOf(grid).XMin + 0.5f, "the my-works tab is not in a rail left of the grid");

        Open(game, "a");
        game.Settle();
        var view = RectOf(game.Parts.GameScreen.pictureArea!);
        var palette = RectOf(game.Parts.GameScreen.colorList!);
        Assert.True(palette.XMin >= view.XMax, $"the palette {palette} is not right of the picture {view}");
        Assert.True(view.Height > 0.85f * 900, $"the picture view {view} does not take the window's height");
        var first = RectOf(game.Parts.GameScreen.colorList!.ColorListItems[0]);
        var second = RectOf(game.Parts.GameScreen.colorList.ColorListItems[1]);
        Assert.True(palette.Contains(first.Center) && palette.Contains(second.Center), "the swatches are not inside the palette column");

        // A swatch of the column still selects its colour.
        game.Click(second.Center);
        Assert.Equal(1, game.Parts.GameScreen.colorList.SelectedColorIndex);

        // Back to a phone-shaped window: the row returns under the picture.
        game.Game.Backend.ScreenSize = new Vector2(540, 960);
        game.RunFrames(2);
        view = RectOf(game.Parts.GameScreen.pictureArea!);
        palette = RectOf(game.Parts.GameScreen.colorList!);
        Assert.True(palette.YMax <= view.YMin, $"the palette {palette} is not under the picture {view}");
    }

    [Theory]
    // 4:3, about the field's own shape, so it would fill the field up to its corners.
    [InlineData(1600, 900, 1600, 1200, false)]
    // A square picture in the tall field of a square window: there is room under the button, so it keeps the width.
    [InlineData(800, 800, 2000, 2000, true)]
    public void In_a_landscape_window_the_picture_is_fitted_clear_of_the_back_button(int windowWidth, int windowHeight,
        int pictureWidth, int pictureHeight, bool fillsTheWidth)
    {
        using var catalogue = new SmallCatalogue();
        catalogue.Assets.Add("broken", TwoHalves(pictureWidth, pictureHeight));
        using var game = catalogue.Start();
        game.Game.Backend.ScreenSize = new Vector2(windowWidth, windowHeight);
        game.RunFrames(2);
        Open(game, "broken");
        game.Settle();
        var area = game.Parts.GameScreen.pictureArea!;
        var picture = area.PictureContainer!.WorldRect;
        var back = RectOf(game.Parts.GameBackButton);
        bool overlaps = picture.XMin < back.XMax && back.XMin < picture.XMax && picture.YMin < back.YMax && back.YMin < picture.YMax;
        Assert.False(overlaps, $"the picture {picture} runs under the back button {back}");
        if (fillsTheWidth)
        {
            var view = RectOf(area.pictureScrollArea!);
            float margins = 2 * area.edgePadding * view.Width / area.pictureScrollArea!.RectT.Rect.Width;
            Assert.True(picture.Width >= view.Width - margins - 1, $"the picture {picture} leaves room unused in the view {view}");
        }
    }
}
