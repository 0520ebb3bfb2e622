/*
 * Plays shipped levels in the real scene and checks loading, colouring by click and completion.
 * PlaySceneFixture supplies the running game, the search for a pixel inside a region and the
 * conversion to a screen point, so a click takes the same route as a player's. Loading may finish
 * on a worker thread, so the tests that click first run frames until the picture container is
 * active.
 */
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Picture;

public class PlaySceneTests
{
    [Fact]
    public void The_first_frame_already_draws_the_picture_instead_of_a_loading_title()
    {
        PlayScene.LevelId = "patterns_scales_01";
        var assets = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        using var game = Chromadot.Tests.Support.TestGame.Start(PlayScene.Build, assetsRoot: assets);
        // The game is started directly because PlaySceneFixture.Start runs two frames of its own,
        // which would hide a loading title shown on the first.
        game.RunFrames(1);

        var scene = Engine.Scene.SceneManager.FindFirstActive<PlayScene>()!;
        Assert.NotNull(GameManager.Instance!.ActiveLevelData!.LevelFileData);
        Assert.True(scene.PictureArea!.PictureContainer!.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(scene.ColorList!.ColorListItems);
    }

    [Fact]
    public void A_whole_shipped_picture_is_played_by_clicking_the_screen()
    {
        using var play = PlaySceneFixture.Start("animals_cat");
        play.RunUntil(() => play.Area.PictureContainer!.SceneObject.ActiveInHierarchy);
        var level = GameManager.Instance!.ActiveLevelData!;
        var file = level.LevelFileData!;
        var progress = level.LevelSaveData;
        // Regions with a negative colour index belong to no palette colour and cannot be coloured,
        // so they do not count towards completion.
        int colourable = file.regions.Count(r => r.colorIndex >= 0);

        // One click per region should be enough; twice that number is a stop that keeps a failure
        // from looping for ever.
        for (int clicks = 0; !progress.isCompleted && clicks < colourable * 2; clicks++)
        {
            // Colour the way a player does: any uncoloured region of the colour the palette has selected.
            int selected = play.Palette.SelectedColorIndex;
            // First throws when the selected colour has nothing left, so the loop also proves that
            // the palette moves on to an unfinished colour by itself once one is done.
            var target = file.regions.First(r => r.colorIndex == selected && !progress.coloredRegions.Contains(r.id));
            var pixel = PlaySceneFixture.PixelOf(file, target);
            Assert.True(pixel is not null, $"region {target.id} has no pixel of its own");
            int before = progress.coloredRegions.Count;

            play.Click(play.ScreenOf(pixel.Value.X, pixel.Value.Y));

            // Exactly one more region per click: a miss leaves the count as it was, and colouring
            // a neighbour as well would raise it by two.
            Assert.Equal(before + 1, progress.coloredRegions.Count);
            Assert.Contains(target.id, progress.coloredRegions);
        }

        Assert.True(progress.isCompleted);
        Assert.Equal(colourable, progress.coloredRegions.Count);
        // Every colour retired; the finished picture zooms out, shows no numbers and ignores further taps.
        Assert.All(play.Palette.ColorListItems, item => Assert.False(item.RenkGoruntuleniyormu()));
        // Leaves time for the zoom-out to end, so that the zoom below can be compared with exactly
        // 1.
        play.Game.RunFrames(40);
        Assert.True(play.ScrollArea.DisableTouch);
        Assert.Equal(1f, play.ScrollArea.CurrentZoom);
        play.Area.ColorNumbersText!.EnsureCurrent();
        Assert.Equal(0, play.Area.ColorNumbersText.NumberVertexCount);
    }

    [Fact]
    public void A_click_on_a_region_of_another_colour_changes_nothing()
    {
        using var play = PlaySceneFixture.Start("animals_cat");
        play.RunUntil(() => play.Area.PictureContainer!.SceneObject.ActiveInHierarchy);
        var level = GameManager.Instance!.ActiveLevelData!;
        var file = level.LevelFileData!;
        // The region must have a real colour. One with a negative index would be refused for that
        // reason alone and prove nothing about the selected colour.
        var other = file.regions.First(r => r.colorIndex >= 0 && r.colorIndex != play.Palette.SelectedColorIndex);
        var pixel = PlaySceneFixture.PixelOf(file, other)!.Value;

        play.Click(play.ScreenOf(pixel.X, pixel.Y));

        Assert.Empty(level.LevelSaveData.coloredRegions);
    }

    [Fact]
    public void An_unknown_level_is_reported_and_leaves_the_view_empty()
    {
        using var play = PlaySceneFixture.Start(null);

        Assert.Single(play.Game.LinesWith("[PlayScene] No level with id \"no-such-level\""));
        // ActiveSelf tests the container's own switch, so an inactive parent cannot make this
        // pass.
        Assert.False(play.Area.PictureContainer!.SceneObject.ActiveSelf);
    }
}
