using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Picture;

/// <summary>The play scene on the headless backend (1080x1920, the reference size), with helpers that act as a
/// player would: click a screen point, find where a picture pixel is on screen.</summary>
internal sealed class PlaySceneFixture : IDisposable
{
    private PlaySceneFixture(TestGame game) => Game = game;

    public TestGame Game { get; }

    public PlayScene Scene => SceneManager.FindFirstActive<PlayScene>()!;

    public PictureArea Area => Scene.PictureArea!;

    public ColorList Palette => Scene.ColorList!;

    public PictureScrollArea ScrollArea => Area.pictureScrollArea!;

    /// <summary>Starts the play scene on a level of the shipped catalogue (null: a level id that does not exist,
    /// which leaves the view empty for a test to fill with its own level).</summary>
    public static PlaySceneFixture Start(string? levelId)
    {
        PlayScene.LevelId = levelId ?? "no-such-level";
        // The shipped assets beside the tests; an earlier test may have pointed the store at a folder of its own.
        var assets = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        var fixture = new PlaySceneFixture(TestGame.Start(PlayScene.Build, assetsRoot: assets));
        fixture.Game.RunFrames(2);
        return fixture;
    }

    /// <summary>Runs frames until the condition holds; loads finish on worker threads, so frames are paced.</summary>
    public void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition never held");
            Game.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Makes a level built in code the active, loaded level and shows it as the scene would.</summary>
    public LevelData Show(LevelFileData file, params int[] coloredRegions)
    {
        var level = new LevelData { levelFileParsed = true, id = "fixture-" + Guid.NewGuid().ToString("N"), LevelFileData = file };
        foreach (var id in coloredRegions) level.LevelSaveData.coloredRegions.Add(id);
        GameManager.Instance!.ActiveLevelData = level;
        Area.Setup(0);
        Palette.Setup(0);
        Game.RunFrames(1);
        return level;
    }

    /// <summary>Press and release at a screen point, one frame apart, then one more frame.</summary>
    public void Click(Vector2 screen)
    {
        Game.Backend.Enqueue((input, _) => input.SetPointer(0, screen, true));
        Game.Backend.Enqueue((input, _) => input.SetPointer(0, screen, false));
        Game.RunFrames(3);
    }

    /// <summary>Where the centre of a picture pixel is on screen now.</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var container = Area.PictureContainer!;
        return container.LocalPointToScreenPoint(new Vector2(x + 0.5f, y + 0.5f) - container.Rect.Size / 2f);
    }

    /// <summary>A pixel that the hit test gives to this region, or null when none is found.</summary>
    public static (int X, int Y)? PixelOf(LevelFileData level, Region region)
    {
        var pts = region.points;
        var tris = region.triangles;
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            var c = (pts[tris[t]] + pts[tris[t + 1]] + pts[tris[t + 2]]) / 3f;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = region.bounds.minX + (int)MathF.Floor(c.X) + dx, y = region.bounds.minY + (int)MathF.Floor(c.Y) + dy;
                if (ReferenceEquals(GameManager.GetRegionAt(level, x, y), region)) return (x, y);
            }
        }
        return null;
    }

    public void Dispose()
    {
        PlayScene.LevelId = null;
        Game.Dispose();
        Game.Data.Dispose();
    }
}
