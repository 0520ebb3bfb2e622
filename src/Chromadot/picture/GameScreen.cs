using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The colouring screen ("game"): the picture and the palette bar of the active level. It follows the level's
/// loading, turns a tapped picture pixel into a colouring attempt, fades to the level-complete panel when the
/// picture is finished, runs the hint button and shows short notifications.
/// </summary>
public sealed partial class GameScreen : Screen
{
    public const string HintCurrencyId = "hints";
    public const string RegionColoredSound = "region-colored";
    public const string LevelCompletedSound = "level-completed";
    public const string HintUsedSound = "hint-used";
    public const string WrongColorSound = "wrong-color";

    /// <summary>How long the panels take to swap when the picture is finished.</summary>
    public const float CompleteFadeDuration = 0.5f;

    public PictureArea? pictureArea;
    public ColorList? colorList;
    public SceneObject? levelLoadingIndicator;
    public CanvasGroup? gameplayUI;
    public CanvasGroup? levelCompleteUI;
    /// <summary>The row of award pills; hidden when nothing is awarded so it takes no space.</summary>
    public SceneObject? awardsRow;
    public SceneObject? awardedHintTextContainer;
    public SceneObject? awardedCoinsTextContainer;
    public Label? awardedCoinsAmountText;
    public CanvasGroup? notificationContainer;
    public Label? notificationText;

    /// <summary>The whole picture's progress; optional.</summary>
    public PictureProgressBar? pictureProgress;

    /// <summary>Notification fade and how long it stays up.</summary>
    public float notificationFadeDuration = 0.35f;
    public float notificationShowDuration = 3f;

    /// <summary>The notification shown when the level's file cannot be read; empty shows none.</summary>
    public string loadFailedMessage = "";

    /// <summary>How long the frame that opens a picture may wait for its file to be parsed, so that this frame
    /// already draws the picture instead of a loading frame before it; zero never waits.</summary>
    public TimeSpan loadHandOverBudget = TimeSpan.Zero;

    private bool handOverPending;

    private GameEventManager? subscribedBus;

    /// <summary>Swatches made ahead by <see cref="PrepareAhead"/>: as many as most pictures have colours.</summary>
    public int swatchesMadeAhead;

    /// <summary>Does ahead of time, when the game has a moment, what the first picture opened would otherwise do
    /// in the frame that answers the click: the numbers' glyphs and the palette's swatches.</summary>
    public void PrepareAhead()
    {
        pictureArea?.PrepareNumbers();
        colorList?.PrepareSwatches(swatchesMadeAhead);
    }

    public override void Initialize()
    {
        base.Initialize();
        subscribedBus = GameEventManager.Instance;
        subscribedBus?.RegisterEventHandler(GameEventManager.LevelLoadingEvent, OnLevelLoading);
        subscribedBus?.RegisterEventHandler(GameEventManager.LevelLoadFinishedEvent, OnLevelLoadFinished);
        pictureArea?.Initialize();
        colorList?.Initialize();
        if (pictureArea is not null)
        {
            pictureArea.OnPixelClicked = OnPixelClicked;
            pictureArea.OnStrokeBegan = OnStrokeBegan;
            pictureArea.OnStrokeMoved = OnStrokeMoved;
            pictureArea.OnStrokeEnded = OnStrokeEnded;
        }
        if (colorList is not null) colorList.OnColorSelected = OnColorSelected;
        gameplayUI?.SceneObject.SetActive(true);
        levelCompleteUI?.SceneObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedBus.IsAlive())
        {
            subscribedBus!.UnRegisterEventHandler(GameEventManager.LevelLoadingEvent, OnLevelLoading);
            subscribedBus.UnRegisterEventHandler(GameEventManager.LevelLoadFinishedEvent, OnLevelLoadFinished);
        }
        subscribedBus = null;
    }

    /// <summary>Bound to the hint button (and the H key): for one hint, zooms to the smallest uncoloured region of
    /// the selected colour that the player cannot plainly see now (off screen, or too small to read at this zoom),
    /// which pulses once the zoom ends; the region stays for the player to colour. When every remaining region of
    /// the colour is in plain sight, they pulse and nothing is spent; with none left, nothing happens.</summary>
    public void OnHintButtonClicked()
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (level?.LevelFileData is not { } file || colorList is null || pictureArea is null) return;
        hintVisible.Clear();
        int regionIndex = HintRules.Pick(file, level.LevelSaveData.coloredRegions, colorList.SelectedColorIndex,
            pictureArea.IsPlainlyVisible, hintVisible);
        if (regionIndex == -1)
        {
            foreach (var visible in hintVisible) pictureArea.PlayEffect(visible, RegionEffects.Kind.Highlight);
            return;
        }
        if (CurrencyManager.Instance?.TrySpend(HintCurrencyId, 1) != true) return;
        pictureArea.ShowHint(file.regions[regionIndex]);
        PlaySound(HintUsedSound);
    }

    private void OnLevelLoading(string eventId, object[] data)
    {
        IsViewingFinishedPicture = false;
        stroke.End();
        StopReplay();
        handOverPending = true;
        levelLoadingIndicator?.SetActive(true);
        pictureArea?.Clear();
        colorList?.Clear();
        ResetUI();
    }

    /// <summary>Late in the frame that asked for a picture, after everything else has run: a parse about to finish
    /// is waited for, and the picture set up in time for this frame's drawing.</summary>
    private void HandOverLoad()
    {
        if (!handOverPending) return;
        handOverPending = false;
        if (loadHandOverBudget <= TimeSpan.Zero || GameManager.Instance?.ActiveLevelData is not { LevelFileData: null } level) return;
        LoadManager.Instance?.FinishNow(level.Id, loadHandOverBudget);
    }

    private void OnLevelLoadFinished(string eventId, object[] data)
    {
        handOverPending = false;
        levelLoadingIndicator?.SetActive(false);
        bool success = data.Length > 0 && data[0] is true;
        if (!success)
        {
            // The screen stays empty and the back button live; the player is told why there is nothing to colour.
            if (loadFailedMessage.Length > 0) ShowNotification(loadFailedMessage);
            return;
        }
        // The panel's room goes back to the palette first, so the picture is fitted once, into the right room.
        ResetUI();
        pictureArea?.Setup(0);
        colorList?.Setup(0);
        if (colorList is not null) pictureProgress?.Show(colorList.Progress);
        // A finished picture opened again, to look at it, shows the level-complete panel (save, share) without awards.
        IsViewingFinishedPicture = GameManager.Instance?.ActiveLevelData?.AllRegionsColored() == true;
        if (IsViewingFinishedPicture) LevelCompleted(hintAwarded: false, coinsAwarded: false);
        TakeReplayRequest();
    }

    /// <summary>The picture was already finished when it was opened (viewed, not played).</summary>
    public bool IsViewingFinishedPicture { get; private set; }

    /// <summary>Whether the picture shown is finished: from its last region (or its opening, when it is looked at
    /// again) until another picture opens. The level-complete panel is up then, or has stepped aside for a replay.</summary>
    public bool ShowsFinishedPicture { get; private set; }

    /// <summary>Raised when <see cref="ShowsFinishedPicture"/> changes, so the screen's arrangement can give the
    /// level-complete panel its room and fit the picture into what is left.</summary>
    public Action? OnShowsFinishedPictureChanged;

    private void SetShowsFinishedPicture(bool value)
    {
        if (ShowsFinishedPicture == value) return;
        ShowsFinishedPicture = value;
        OnShowsFinishedPictureChanged?.Invoke();
    }

    private void ResetUI()
    {
        SetShowsFinishedPicture(false);
        SetGroup(gameplayUI, live: true);
        SetGroup(levelCompleteUI, live: false);
        if (gameplayUI is not null) gameplayUI.Alpha = 1f;
        if (levelCompleteUI is not null) levelCompleteUI.Alpha = 0f;
    }

    private void OnColorSelected(int colorIndex) => pictureArea?.SetSelectedRegion(colorIndex);

    private void OnPixelClicked(int x, int y)
    {
        var manager = GameManager.Instance;
        var level = manager?.ActiveLevelData;
        if (manager is null || level is null || colorList is null) return;
        int selected = colorList.SelectedColorIndex;
        var region = manager.GetRegionAt(x, y);
        switch (TapRules.Decide(region, selected, level.LevelSaveData.coloredRegions))
        {
            case TapOutcome.WrongColor:
                ShowWrongColor(region!);
                return;
            case TapOutcome.Nothing:
                return;
        }
        if (!manager.TryColorRegion(x, y, selected, out bool levelCompleted, out bool hintAwarded, out bool coinsAwarded)) return;
        tapColored.Clear();
        tapColored.Add(region!);
        AfterColoring(tapColored, selected, levelCompleted, hintAwarded, coinsAwarded);
    }

    private void LevelCompleted(bool hintAwarded, bool coinsAwarded)
    {
        var level = GameManager.Instance?.ActiveLevelData;
        if (level is null) return;
        stroke.End();
        pictureArea?.NotifyLevelCompleted();
        awardedHintTextContainer?.SetActive(hintAwarded);
        awardedCoinsTextContainer?.SetActive(coinsAwarded);
        awardsRow?.SetActive(hintAwarded || coinsAwarded);
        if (coinsAwarded && awardedCoinsAmountText is not null)
            awardedCoinsAmountText.Text = level.coinsToAward.ToString(CultureInfo.InvariantCulture);
        // Once the panel's rows are known: the panel's room is made now, so the zoom-out and the replay already
        // happen in the room the panel leaves.
        SetShowsFinishedPicture(true);
        Fade(gameplayUI, 0f);
        SetGroup(gameplayUI, live: false);
        // A picture finished now plays back first; the panel comes when the replay ends or is skipped. One opened
        // again to look at shows its panel at once (its "Replay" button plays it).
        if (IsViewingFinishedPicture && !TakeReplayRequest()) ShowCompletePanel();
        else PlayReplay();
    }

    /// <summary>Fades the level-complete panel in and makes it live.</summary>
    private void ShowCompletePanel()
    {
        Fade(levelCompleteUI, 1f);
        SetGroup(levelCompleteUI, live: true);
    }

    /// <summary>Shows a message in the banner for a few seconds.</summary>
    public void ShowNotification(string message)
    {
        if (notificationText is not null)
        {
            notificationText.Text = message;
            FitNotification(notificationText);
        }
        if (notificationContainer is null) return;
        Fade(notificationContainer, 1f, notificationFadeDuration);
        StartRoutine(HideNotificationLater());
    }

    private float? notificationHeight;

    /// <summary>A long message wraps onto more lines and its banner grows to hold them, never below its own height.</summary>
    private void FitNotification(Engine.UI.Label text)
    {
        var textRect = text.RectTransform;
        if (textRect.ParentRect is not { } banner) return;
        notificationHeight ??= banner.SizeDelta.Y;
        float padding = textRect.OffsetMin.Y - textRect.OffsetMax.Y;
        float width = banner.SizeDelta.X + textRect.OffsetMax.X - textRect.OffsetMin.X;
        banner.SizeDelta = banner.SizeDelta with { Y = System.Math.Max(notificationHeight.Value, text.Measure(width).Y + padding) };
    }

    public void HideNotification()
    {
        if (notificationContainer is not null) Fade(notificationContainer, 0f, notificationFadeDuration);
    }

    private IEnumerator HideNotificationLater()
    {
        yield return new WaitForSeconds(notificationShowDuration);
        HideNotification();
    }

    private static void SetGroup(CanvasGroup? group, bool live)
    {
        if (group is null) return;
        group.Interactable = live;
        group.BlocksRaycasts = live;
    }

    private static void Fade(CanvasGroup? group, float to, float duration = CompleteFadeDuration)
    {
        if (group is null) return;
        var fade = UIAnimation.Alpha(group, to, duration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.Play();
    }

    private static void PlaySound(string id)
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(id);
    }
}
