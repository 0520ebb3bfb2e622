using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix.Chromadot.Platform.Ads;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The "tour" developer scene: the Main scene walked through by a routine that stops at every screen a layout
/// change must be looked at and writes a screenshot of each, so the set can be remade at any window size.
/// The files are named after the screenshot path given on the command line: "shot.png" gives "shot-library.png",
/// "shot-my-works.png" and so on. Give it a fresh data folder: it colours pictures.
/// </summary>
public static class TourScene
{
    public const string SceneName = "tour";

    /// <summary>The stops, in the order the tour makes them.</summary>
    public static readonly string[] Stops =
        { "library", "game-zoomed-out", "game-zoomed-in", "my-works", "level-selection", "settings", "complete" };

    public static void Build()
    {
        MainScene.Build();
        new SceneObject("tour").AddComponent<TourGuide>();
    }

    private sealed class TourGuide : Component
    {
        private const int SettleFrames = 45;

        protected override void OnStart() => StartRoutine(Walk());

        private IEnumerator Walk()
        {
            var parts = MainScene.Parts!;
            var host = EngineHost.Current!;
            var basePath = host.Options.ScreenshotPath ?? Path.Combine(Path.GetTempPath(), "chromadot-tour.png");
            string PathOf(string stop) => Path.Combine(Path.GetDirectoryName(basePath) ?? ".",
                $"{Path.GetFileNameWithoutExtension(basePath)}-{stop}.png");

            IEnumerator Settle(int frames = SettleFrames)
            {
                for (int i = 0; i < frames; i++)
                {
                    // Ads are part of the game but not of the tour: each one is closed as soon as it may be.
                    if (AdNetwork.CanClosePresentedAd) AdNetwork.ClosePresentedAd();
                    yield return null;
                }
                while (AdNetwork.PresentedAd is not null)
                {
                    if (AdNetwork.CanClosePresentedAd) AdNetwork.ClosePresentedAd();
                    yield return null;
                }
            }
            IEnumerator Shot(string stop)
            {
                host.RequestScreenshot(PathOf(stop));
                yield return null;
                yield return null;
            }

            while (parts.ScreenManager.CurrentScreenId != HomeScreenId) yield return Settle(1);
            yield return Settle(90);
            yield return Shot("library");

            var manager = GameManager.Instance!;
            var levels = manager.AllLevels;
            var first = levels.FirstOrDefault(l => !l.locked);
            if (first is null)
            {
                Log.Error("Tour", "No unlocked picture to open.");
                host.RequestQuit();
                yield break;
            }
            manager.StartLevel(first, false);
            while (first.LevelFileData is null || parts.GameScreen.levelLoadingIndicator!.ActiveSelf) yield return Settle(1);
            yield return Settle();
            ColourSome(parts, first, 6);
            yield return Settle();
            yield return Shot("game-zoomed-out");
            var region = first.LevelFileData!.regions.FirstOrDefault(r => !first.LevelSaveData.coloredRegions.Contains(r.id));
            parts.GameScreen.pictureArea!.ZoomInOnRegion(region);
            yield return Settle();
            yield return Shot("game-zoomed-in");

            parts.ScreenManager.Back();
            yield return Settle();
            parts.MainScreen.ShowSubScreen(MyWorksScreenId);
            yield return Settle();
            yield return Shot("my-works");

            manager.LevelSelected(first);
            yield return Settle();
            yield return Shot("level-selection");
            parts.SelectLevelPopup.Hide(true);
            yield return Settle();

            parts.PopupManager.Show(SettingsPopupId);
            yield return Settle();
            yield return Shot("settings");
            parts.SettingsPopup.Hide(true);
            yield return Settle();

            // The picture with the fewest regions is finished region by region, as taps would.
            var smallest = levels.Where(l => !l.locked && l != first).ToList();
            var finish = smallest.Count > 0 ? smallest[0] : first;
            manager.StartLevel(finish, false);
            while (finish.LevelFileData is null || parts.GameScreen.levelLoadingIndicator!.ActiveSelf) yield return Settle(1);
            yield return Settle();
            ColourSome(parts, finish, int.MaxValue);
            // The finished picture plays back first; the panel fades in after it.
            for (int i = 0; i < 3000 && parts.GameScreen.levelCompleteUI!.Alpha < 0.99f; i++) yield return Settle(1);
            yield return Settle(30);
            yield return Shot("complete");
            host.RequestQuit();
        }

        /// <summary>Colours up to this many regions through the game screen, selecting each one's colour first.</summary>
        private static void ColourSome(MainSceneParts parts, LevelData level, int count)
        {
            var file = level.LevelFileData;
            var palette = parts.GameScreen.colorList!;
            var area = parts.GameScreen.pictureArea!;
            if (file is null) return;
            foreach (var region in file.regions.OrderBy(r => r.colorIndex).ToList())
            {
                if (count-- <= 0) return;
                if (level.LevelSaveData.coloredRegions.Contains(region.id)) continue;
                if (palette.SelectedColorIndex != region.colorIndex) palette.OnColorListItemClicked(region.colorIndex, null);
                area.OnPixelClicked?.Invoke(region.numberX, region.numberY);
            }
        }
    }
}
