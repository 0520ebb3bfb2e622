using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Ombrix.Chromadot.Platform.Native;

namespace Ombrix.Chromadot;

// The replay of a finished picture: after the last region, and again from the panel's "Replay" button.
public sealed partial class GameScreen
{
    /// <summary>How long the panel takes to step aside for a replay from its button.</summary>
    public float replayPanelFade = 0.25f;

    /// <summary>The caption of the panel's "Save animation" button, which shows the progress while it is made.</summary>
    public Label? saveAnimationLabel;
    public string saveAnimationText = "Save animation";
    public string savingAnimationText = "Saving {0}%";
    public string animationNotSavedText = "The animation could not be saved.";

    private Task<string>? animationTask;
    private volatile float animationProgress;

    /// <summary>Whether an animation is being made.</summary>
    public bool IsSavingAnimation => animationTask is not null;

    /// <summary>Bound to the panel's "Save animation" button: makes the replay as a GIF on a worker thread and
    /// saves it beside the saved pictures; the button shows how far it is, and a notification where it went.</summary>
    public void SaveAnimation()
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (animationTask is not null || level?.LevelFileData is not { } file || !level.LevelSaveData.isCompleted) return;
        var order = ReplayTimeline.Order(level);
        string stem = PictureShareActions.PictureName(level);
        string folder = DesktopFolders.PicturesFolder();
        animationProgress = 0f;
        ShowAnimationProgress();
        animationTask = Task.Run(() => ReplayAnimation.Save(file, order, folder, stem, p => animationProgress = p));
    }

    /// <summary>Follows the animation's worker from the main thread: the button's progress, then the message.</summary>
    private void StepAnimationSave()
    {
        if (animationTask is null) return;
        if (!animationTask.IsCompleted)
        {
            ShowAnimationProgress();
            return;
        }
        string path = animationTask.IsCompletedSuccessfully ? animationTask.Result : "";
        animationTask = null;
        if (saveAnimationLabel is not null) saveAnimationLabel.Text = saveAnimationText;
        ShowNotification(path.Length > 0 ? PictureShareActions.SavedMessage(path) : animationNotSavedText);
    }

    private void ShowAnimationProgress()
    {
        if (saveAnimationLabel is not null)
            saveAnimationLabel.Text = string.Format(CultureInfo.InvariantCulture, savingAnimationText, (int)(animationProgress * 100));
    }

    private enum ReplayState { None, Waiting, Playing }

    private ReplayState replayState;
    private float replayTime;
    private float replayDuration;

    /// <summary>Whether a replay is waiting for the zoom-out or playing.</summary>
    public bool IsReplaying => replayState != ReplayState.None;

    /// <summary>Bound to the panel's "Replay" button: the panel steps aside and the picture plays back again.</summary>
    public void OnReplayButtonClicked()
    {
        if (IsReplaying || GameManager.Instance?.ActiveLevelData is not { LevelSaveData.isCompleted: true }) return;
        Fade(levelCompleteUI, 0f, replayPanelFade);
        SetGroup(levelCompleteUI, live: false);
        PlayReplay();
    }

    /// <summary>Plays the finished picture back once the zoom-out has ended, then shows the panel.</summary>
    private void PlayReplay()
    {
        replayState = ReplayState.Waiting;
        replayTime = 0f;
    }

    /// <summary>Drops a replay without showing the panel (another level is loading).</summary>
    private void StopReplay()
    {
        replayState = ReplayState.None;
        pictureArea?.EndReplay();
    }

    /// <summary>The replay's frame step; a click anywhere skips to the end.</summary>
    private void StepReplay()
    {
        if (replayState == ReplayState.None) return;
        var level = GameManager.Instance?.ActiveLevelData;
        if (level is null || pictureArea is null)
        {
            StopReplay();
            return;
        }
        if (replayState == ReplayState.Waiting)
        {
            if (pictureArea.pictureScrollArea is { IsAnimating: true }) return;
            var order = ReplayTimeline.Order(level);
            replayDuration = ReplayTimeline.Duration(order.Count);
            pictureArea.BeginReplay(order);
            replayState = ReplayState.Playing;
            return;
        }
        replayTime += Time.DeltaTime;
        bool skipped = InputState.Current.Pointers.Any(p => p.Pressed);
        var replay = pictureArea.PictureReplay;
        int count = replay?.RegionCount ?? 0;
        int shown = skipped ? count : ReplayTimeline.RegionsShownAt(replayTime, count, replayDuration);
        pictureArea.ShowReplay(shown);
        if (shown < count) return;
        StopReplay();
        ShowCompletePanel();
    }
}
