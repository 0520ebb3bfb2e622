using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.UI;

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

    private bool showingAnimationProgress;

    /// <summary>Whether an animation is being made.</summary>
    public bool IsSavingAnimation => AnimationExport.IsRunning;

    /// <summary>Bound to the panel's "Save animation" button: makes the replay as a GIF on a worker thread and
    /// saves it beside the saved pictures; the button shows how far it is, and a notification where it went.</summary>
    public void SaveAnimation()
    {
        if (GameManager.Instance?.ActiveLevelData is not { } level) return;
        if (!AnimationExport.Start(level, ShowNotification)) return;
        showingAnimationProgress = true;
        StepAnimationSave();
    }

    private int shownAnimationPercent = -1;

    /// <summary>The button's caption follows the animation's worker.</summary>
    private void StepAnimationSave()
    {
        if (!showingAnimationProgress || saveAnimationLabel is null) return;
        if (AnimationExport.IsRunning)
        {
            // The caption is made only when the percentage moves, not every frame of the export.
            int percent = (int)(AnimationExport.Progress * 100);
            if (percent == shownAnimationPercent) return;
            shownAnimationPercent = percent;
            saveAnimationLabel.Text = string.Format(CultureInfo.InvariantCulture, savingAnimationText, percent);
            return;
        }
        shownAnimationPercent = -1;
        showingAnimationProgress = false;
        saveAnimationLabel.Text = saveAnimationText;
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

    /// <summary>Whether the player asked, from the level popup, to watch this picture come to life (asked once).</summary>
    private static bool TakeReplayRequest()
    {
        if (GameManager.Instance is not { ReplayRequested: true } manager) return false;
        manager.ReplayRequested = false;
        return true;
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
