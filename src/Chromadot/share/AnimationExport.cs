using Ombrix.Chromadot.Platform.Native;

namespace Ombrix.Chromadot;

/// <summary>
/// Makes a finished picture's animation on a worker thread and saves it beside the saved pictures, one at a time;
/// the game stays responsive meanwhile. Its progress can be shown while it runs; when it ends the message (where
/// the file went, or that it could not be saved) is told on the main thread.
/// </summary>
public static class AnimationExport
{
    public const string NotSavedText = "The animation could not be saved.";

    private static volatile float progress;
    private static volatile bool running;

    public static bool IsRunning => running;

    /// <summary>0–1 while running.</summary>
    public static float Progress => progress;

    /// <summary>Starts the animation of a finished level; false (and nothing started) when one is already being
    /// made or the level is not loaded and finished. <paramref name="saved"/> gets the path, or "" on failure,
    /// on the main thread.</summary>
    public static bool Start(LevelData level, Action<string> tell, Action<string>? saved = null)
    {
        if (running || level.LevelFileData is not { } file || !level.LevelSaveData.isCompleted) return false;
        var order = ReplayTimeline.Order(level);
        string stem = PictureShareActions.PictureName(level);
        string folder = DesktopFolders.PicturesFolder();
        InvokeOnMainThread.CreateInstance();
        progress = 0f;
        running = true;
        Task.Run(() =>
        {
            string path = "";
            try
            {
                path = ReplayAnimation.Save(file, order, folder, stem, p => progress = p);
            }
            finally
            {
                InvokeOnMainThread.Action(_ =>
                {
                    running = false;
                    tell(path.Length > 0 ? PictureShareActions.SavedMessage(path) : NotSavedText);
                    saved?.Invoke(path);
                }, null);
            }
        });
        return true;
    }
}
