using System.Numerics;
using Chromadot.Tests.Picture;
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Screens;

/// <summary>The whole Main scene on the headless backend (1080x1920), with the helpers a player's hands need:
/// click a screen point or a button where it is drawn, find a picture pixel on screen.</summary>
internal sealed class MainSceneFixture : IDisposable
{
    private readonly bool ownsData;

    private MainSceneFixture(TestGame game, bool ownsData)
    {
        Game = game;
        this.ownsData = ownsData;
    }

    public TestGame Game { get; }

    public MainSceneParts Parts => MainScene.Parts!;

    public GameManager Manager => GameManager.Instance!;

    /// <summary>The day every Main scene test runs on, so today's picture is always the same level.</summary>
    public static readonly DateOnly Today = new(2026, 3, 2);

    public static MainSceneFixture Start(TestDataFolder? data = null, string? assetsRoot = null, bool online = false)
    {
        DailyPicture.Clock = () => Today;
        GameInfo.Reset();
        GlobalVariable.Reset();
        ShellGame.SetOnline(online);
        var fixture = new MainSceneFixture(TestGame.Start(MainScene.Build, data, assetsRoot: assetsRoot), ownsData: data is null);
        // The intro runs first; the screens start when it ends.
        fixture.RunUntil(() => ScreenManager.Instance?.CurrentScreenId == MainSceneValues.HomeScreenId, "the end of the intro");
        fixture.Game.RunFrames(2);
        return fixture;
    }

    /// <summary>Runs frames until the condition holds; loads finish on worker threads, so frames are paced.</summary>
    public void RunUntil(Func<bool> condition, string what = "the condition")
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} never held");
            Game.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>Press and release at a screen point, one frame apart, then one more frame.</summary>
    public void Click(Vector2 screen)
    {
        Game.Backend.Enqueue((input, _) => input.SetPointer(0, screen, true));
        Game.Backend.Enqueue((input, _) => input.SetPointer(0, screen, false));
        Game.RunFrames(3);
    }

    /// <summary>Clicks the middle of a button where it is on screen.</summary>
    public void Click(Button button) => Click(button.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);

    public void PressBack()
    {
        Game.Backend.Enqueue((input, _) => input.PressKey(27));
        Game.RunFrames(1);
    }

    /// <summary>Runs long enough for any screen or popup transition to end.</summary>
    public void Settle() => Game.RunFrames(40);

    /// <summary>Where the centre of a picture pixel of the game screen is on screen now.</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var container = Parts.GameScreen.pictureArea!.PictureContainer!;
        return container.LocalPointToScreenPoint(new Vector2(x + 0.5f, y + 0.5f) - container.Rect.Size / 2f);
    }

    /// <summary>Taps every region of the active level as a player would: the selected colour's regions first,
    /// following the palette as it moves on, until the picture is finished.</summary>
    public void ColourActiveLevelToTheEnd()
    {
        var level = Manager.ActiveLevelData!;
        var file = level.LevelFileData!;
        var palette = Parts.GameScreen.colorList!;
        int guard = file.regions.Count * 2;
        while (!level.AllRegionsColored())
        {
            Assert.True(guard-- > 0, "colouring made no progress");
            int colour = palette.SelectedColorIndex;
            var region = file.regions.FirstOrDefault(r => r.colorIndex == colour && !level.LevelSaveData.coloredRegions.Contains(r.id));
            Assert.NotNull(region);
            var pixel = PlaySceneFixture.PixelOf(file, region!);
            Assert.NotNull(pixel);
            Click(ScreenOf(pixel!.Value.X, pixel.Value.Y));
            Assert.Contains(region!.id, level.LevelSaveData.coloredRegions);
        }
        SkipReplay();
    }

    /// <summary>Waits out the zoom to the whole picture, then clicks through its replay, as an impatient player
    /// does, so the level-complete panel comes.</summary>
    public void SkipReplay()
    {
        var screen = Parts.GameScreen;
        RunUntil(() => screen.pictureArea!.PictureReplay!.IsPlaying || !screen.IsReplaying, "the replay to start");
        if (screen.IsReplaying) Click(screen.pictureArea!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        Assert.False(screen.IsReplaying);
    }

    public void Dispose()
    {
        Game.Dispose();
        if (ownsData) Game.Data.Dispose();
        Engine.Platform.Application.ReachabilityOverride = null;
        GameInfo.Reset();
        GlobalVariable.Reset();
    }
}
