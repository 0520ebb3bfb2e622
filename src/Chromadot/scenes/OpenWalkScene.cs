using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The "open-walk" developer scene: the Main scene, where a routine opens every picture of the catalogue in
/// turn as a click on its card does, and measures how long each takes from the request to the end of the first
/// frame that drew the picture in the window. A stage after the frame's drawing notes that frame; its end is read
/// early in the next frame, so a time includes the frame's presentation. It logs every picture's time and prints the median, the maximum and the slowest
/// pictures. Give it a fresh data folder.
/// </summary>
public static class OpenWalkScene
{
    public const string SceneName = "open-walk";

    /// <summary>The time a picture should take at most to appear.</summary>
    public const double TargetMilliseconds = 100;

    /// <summary>Frames a picture may take before it counts as never shown.</summary>
    private const int GiveUpFrames = 600;

    public static void Build()
    {
        MainScene.Build();
        new SceneObject("open-walk").AddComponent<Walker>();
    }

    /// <summary>After the frame's drawing: notes the first frame whose drawing showed the watched level's picture.</summary>
    private sealed class PictureWatch : IFrameStage
    {
        public LevelData? Level;
        public long DrawnInFrame = -1;

        public void Run(EngineHost host)
        {
            if (Level is null || DrawnInFrame >= 0 || MainScene.Parts is not { } parts) return;
            if (PictureDrawn(parts, Level, host)) DrawnInFrame = Time.FrameCount;
        }
    }

    /// <summary>Whether the game screen shows this level's picture, at least partly inside the window.</summary>
    private static bool PictureDrawn(MainSceneParts parts, LevelData level, EngineHost host)
    {
        var screen = parts.GameScreen;
        var container = screen.pictureArea?.PictureContainer;
        if (level.LevelFileData is null || screen.levelLoadingIndicator?.ActiveSelf == true) return false;
        if (container is null || !container.SceneObject.ActiveInHierarchy) return false;
        var window = new Rect(0, 0, host.Backend.ScreenSize.X, host.Backend.ScreenSize.Y);
        return container.WorldRect.Overlaps(window);
    }

    private sealed class Walker : Component
    {
        private readonly PictureWatch watch = new();

        protected override void OnStart() => StartRoutine(Walk());

        private static IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Ads would hold the walk up; each is closed as soon as it may be.
                if (AdNetwork.CanClosePresentedAd) AdNetwork.ClosePresentedAd();
                yield return null;
            }
        }

        private IEnumerator Walk()
        {
            var parts = MainScene.Parts!;
            var host = EngineHost.Current!;
            while (parts.ScreenManager.CurrentScreenId != HomeScreenId) yield return Frames(1);
            yield return Frames(60);

            host.DrawStages.Add(watch);
            var manager = GameManager.Instance!;
            var times = new List<(string Id, double Ms)>();
            var notShown = new List<string>();
            foreach (var level in manager.AllLevels.Where(l => !l.isCard).ToList())
            {
                long requested = Stopwatch.GetTimestamp();
                int firstFrame = host.Timings.CpuSeconds.Count;
                watch.Level = level;
                watch.DrawnInFrame = -1;
                manager.StartLevel(level, false);
                if (!ReferenceEquals(manager.ActiveLevelData, level))
                {
                    notShown.Add(level.Id);
                    continue;
                }
                int waited = 0;
                do yield return null;
                while (watch.DrawnInFrame < 0 && waited++ < GiveUpFrames);
                if (watch.DrawnInFrame < 0) notShown.Add(level.Id);
                else
                {
                    double ms = Stopwatch.GetElapsedTime(requested).TotalMilliseconds;
                    times.Add((level.Id, ms));
                    // Our own work in those frames, apart from the driver's: where the rest of the time went.
                    var cpu = host.Timings.CpuSeconds.Skip(firstFrame).Select(c => (c * 1000).ToString("0", CultureInfo.InvariantCulture));
                    Log.Info("OpenWalk", $"{level.Id} ({level.LevelFileData?.colors.Count} colours) drawn {ms.ToString("0", CultureInfo.InvariantCulture)} ms after its request "
                                         + $"(our cpu per frame: {string.Join(", ", cpu)} ms)");
                }
                parts.ScreenManager.Back();
                while (parts.ScreenManager.CurrentScreenId != HomeScreenId) yield return Frames(1);
                yield return Frames(20);
            }
            host.DrawStages.Remove(watch);
            watch.Level = null;
            Report(times, notShown);
            host.RequestQuit();
        }

        private static void Report(List<(string Id, double Ms)> times, List<string> notShown)
        {
            static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);
            if (times.Count == 0)
            {
                Console.WriteLine($"open walk: no picture was shown ({notShown.Count} not shown)");
                return;
            }
            var sorted = times.Select(t => t.Ms).OrderBy(t => t).ToList();
            double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
            int over = times.Count(t => t.Ms > TargetMilliseconds);
            Console.WriteLine($"open walk: {times.Count} pictures, request to first drawn picture: median {Ms(median)} ms, "
                              + $"max {Ms(sorted[^1])} ms, {over} over {Ms(TargetMilliseconds)} ms"
                              + (notShown.Count > 0 ? $", {notShown.Count} not shown ({string.Join(", ", notShown.Take(5))})" : ""));
            Console.WriteLine("  slowest: " + string.Join(", ", times.OrderByDescending(t => t.Ms).Take(8).Select(t => $"{t.Id} {Ms(t.Ms)} ms")));
        }
    }
}
