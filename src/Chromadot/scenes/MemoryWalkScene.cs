using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The "memory-walk" developer scene: the Main scene, where a routine notes the process's resident memory on the
/// settled home screen, then opens and closes up to 25 pictures one after another as a player would, notes it
/// again and prints both with their ratio. Give it a fresh data folder.
/// </summary>
public static class MemoryWalkScene
{
    public const string SceneName = "memory-walk";

    /// <summary>Pictures opened and closed.</summary>
    public const int Pictures = 25;

    public static void Build()
    {
        MainScene.Build();
        new SceneObject("memory-walk").AddComponent<Walker>();
    }

    private sealed class Walker : Component
    {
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

        private static long ResidentBytes()
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64;
        }

        private IEnumerator Walk()
        {
            var parts = MainScene.Parts!;
            var host = EngineHost.Current!;
            while (parts.ScreenManager.CurrentScreenId != HomeScreenId) yield return Frames(1);
            yield return Frames(120);
            long home = ResidentBytes();

            var manager = GameManager.Instance!;
            var levels = manager.AllLevels.Where(l => !l.isCard).Take(Pictures).ToList();
            foreach (var level in levels)
            {
                manager.StartLevel(level, false);
                for (int i = 0; i < 600 && (level.LevelFileData is null || parts.GameScreen.levelLoadingIndicator!.ActiveSelf); i++)
                    yield return Frames(1);
                yield return Frames(10);
                parts.ScreenManager.Back();
                yield return Frames(10);
            }
            yield return Frames(120);
            long after = ResidentBytes();
            static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
            Console.WriteLine($"memory walk: home {Mb(home)} MB, after opening and closing {levels.Count} pictures {Mb(after)} MB, "
                              + $"ratio {((double)after / home).ToString("0.00", CultureInfo.InvariantCulture)}");
            host.RequestQuit();
        }
    }
}
