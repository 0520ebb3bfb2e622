using System.Numerics;
using Chromadot.Tests.Picture;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>The finished picture and the level-complete panel share the screen: the whole picture shows beside or
/// above the panel, through the replay and window changes, and a new picture gets the palette's room back.</summary>
public sealed class FinishedPictureRoomTests
{
    private static Rect RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect;

    private static Rect Card(GameScreen screen) => screen.levelCompleteUI!.SceneObject.FindChild("card")!.GetComponent<RectTransform>()!.WorldRect;

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>The picture is clear of the panel's card, inside its field and fitted to it along one side.</summary>
    private static void AssertWholePictureShows(MainSceneFixture game, string when)
    {
        var screen = game.Parts.GameScreen;
        var picture = screen.pictureArea!.PictureContainer!.WorldRect;
        var field = RectOf(screen.pictureArea);
        var card = Card(screen);
        Assert.False(Overlap(picture, card), $"{when}: the picture {picture} is under the panel {card}");
        Assert.False(Overlap(field, card), $"{when}: the picture's field {field} runs under the panel {card}");
        Assert.True(picture.XMin >= field.XMin - 0.5f && picture.XMax <= field.XMax + 0.5f && picture.YMin >= field.YMin - 0.5f
                    && picture.YMax <= field.YMax + 0.5f, $"{when}: the picture {picture} is cut off by its field {field}");
        float fill = MathF.Max(picture.Width / field.Width, picture.Height / field.Height);
        Assert.True(fill > 0.9f, $"{when}: the picture {picture} is not fitted to the room {field} it has");
        // Along the bottom the field reaches down to the panel, as close as it comes to the palette while colouring.
        var fit = game.Game.Host.Fit;
        if (ScreenLayout.For(fit).Palette == PaletteOrientation.Row)
            Assert.Equal(MainSceneValues.PaletteGap * fit.Scale, field.YMin - card.YMax, 1);
    }

    private static void Resize(MainSceneFixture game, Vector2 size)
    {
        game.Game.Backend.ScreenSize = size;
        game.RunFrames(2);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void The_whole_finished_picture_shows_beside_the_panel_through_the_replay_and_window_changes(int width, int height)
    {
        using var catalogue = new SmallCatalogue();
        // Larger than any field, so it is always fitted to the room it has.
        catalogue.Assets.Add("broken", WindowResizeTests.TwoHalves(2000, 2000));
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        Resize(game, new Vector2(width, height));
        var level = Open(game, "broken");
        game.Settle();
        var playingField = RectOf(screen.pictureArea!);
        var file = level.LevelFileData!;
        foreach (var region in file.regions)
        {
            screen.colorList!.OnColorListItemClicked(region.colorIndex, null);
            var pixel = PlaySceneFixture.PixelOf(file, region)!.Value;
            game.Click(game.ScreenOf(pixel.X, pixel.Y));
        }
        Assert.True(level.LevelSaveData.isCompleted);

        // The picture plays back where it stays: the panel's room is made before the panel comes.
        game.RunUntil(() => screen.pictureArea.PictureReplay!.IsPlaying, "the replay");
        AssertWholePictureShows(game, "in the replay");
        game.SkipReplay();
        game.Settle();
        Assert.Equal(1f, screen.levelCompleteUI!.Alpha, 3);
        AssertWholePictureShows(game, "with the panel");

        foreach (var size in new[] { new Vector2(1280, 800), new Vector2(600, 1000), new Vector2(1600, 900), new Vector2(1080, 1920) })
        {
            Resize(game, size);
            AssertWholePictureShows(game, $"at {size}");
        }
        Resize(game, new Vector2(width, height));
        screen.OnReplayButtonClicked();
        game.RunUntil(() => screen.pictureArea.PictureReplay!.IsPlaying, "the replay from the panel");
        AssertWholePictureShows(game, "in the replay from the panel");
        game.SkipReplay();
        game.Settle();

        // The next picture is coloured in the palette's room again.
        Open(game, "a");
        game.Settle();
        Assert.Equal(playingField, RectOf(screen.pictureArea));
        var palette = RectOf(screen.colorList!);
        Assert.False(Overlap(RectOf(screen.pictureArea), palette), "the field runs under the palette");

        // Looked at again, the picture awards nothing: the panel closes up and the field follows it down.
        Open(game, "broken");
        game.Settle();
        Assert.False(screen.awardsRow!.ActiveSelf);
        AssertWholePictureShows(game, "looked at again");
    }
}
