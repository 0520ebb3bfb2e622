using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// Asks what to do with a started, finished or locked level: shows its thumbnail in its current state and the
/// buttons that fit ("continue", "delete", "restart" or "unlock"; a finished picture is viewed, replayed, saved or
/// shared);
/// the button pressed closes the popup with its action. Restart and delete ask first, with cancel as the default,
/// since they wipe the player's colouring. Save and share act here and leave the popup open.
/// Input data: [the level, isLocked].
/// </summary>
public sealed class SelectLevelPopup : Popup
{
    public const string ContinueAction = "continue";
    public const string DeleteAction = "delete";
    public const string RestartAction = "restart";
    public const string UnlockAction = "unlock";
    public const string ViewAction = "view";
    public const string ReplayAction = "replay";

    /// <summary>The confirmation asked before restart and delete, and its texts.</summary>
    public const string ConfirmPopupId = "confirm";
    public const string RestartQuestion = "Start this picture again? Your colouring will be lost.";
    public const string DeleteQuestion = "Delete your progress on this picture? Your colouring will be lost.";
    public const string RestartCaption = "Restart";
    public const string DeleteCaption = "Delete";

    /// <summary>The frame around the thumbnail; it takes the picture's proportions.</summary>
    public RectTransform? pictureContainer;
    public PictureCreator? pictureCreator;
    public SceneObject? loadingIndicator;

    /// <summary>The longer side of the thumbnail frame.</summary>
    public float containerSize = 400f;

    public Button? continueButton;
    public Button? deleteButton;
    public Button? restartButton;

    /// <summary>The row holding restart and delete; hidden with them so it takes no space.</summary>
    public SceneObject? restartDeleteRow;
    public Button? unlockButton;
    public Label? unlockAmountText;

    /// <summary>A finished picture's actions, in one row: view it, save it, share it.</summary>
    public Button? viewButton;
    public Button? replayButton;
    public Button? saveButton;
    public Button? shareButton;
    public SceneObject? finishedActionsRow;

    /// <summary>Opens the picture's own options (<see cref="LevelData.onOptions"/>); shown only when it has some.</summary>
    public Button? optionsButton;

    private LevelData? levelData;
    private int loadId;
    private bool isLoading;

    public LevelData? LevelData => levelData;
    public bool IsLoading => isLoading;

    public override void Initialize()
    {
        base.Initialize();
        Bind(continueButton, ContinueAction);
        BindAfterAsking(deleteButton, DeleteAction, DeleteQuestion, DeleteCaption);
        BindAfterAsking(restartButton, RestartAction, RestartQuestion, RestartCaption);
        Bind(unlockButton, UnlockAction);
        Bind(viewButton, ViewAction);
        Bind(replayButton, ReplayAction);
        optionsButton?.OnClick.AddListener(() =>
        {
            var chosen = levelData;
            Hide(true);
            if (chosen?.onOptions is { } options) options(chosen);
        });
        saveButton?.OnClick.AddListener(() =>
        {
            if (levelData is not null) PictureShareActions.Save(RenderPicture(), PictureShareActions.PictureName(levelData), ScreenNotice.Show);
        });
        shareButton?.OnClick.AddListener(() =>
        {
            if (levelData is not null) PictureShareActions.ShowShareOptions(RenderPicture, PictureShareActions.PictureName(levelData), ScreenNotice.Show, levelData);
        });
    }

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        levelData = inData is { Length: > 0 } ? inData[0] as LevelData : null;
        bool isLocked = inData is { Length: > 1 } && inData[1] is true;
        if (levelData is null)
        {
            SetButtons(false, false, false, false);
            optionsButton?.SceneObject.SetActive(false);
            pictureCreator?.Clear();
            loadingIndicator?.SetActive(false);
            return;
        }
        bool isCompleted = !isLocked && levelData.LevelSaveData.isCompleted;
        bool isPlaying = !isLocked && !isCompleted && GameManager.Instance?.IsLevelPlaying(levelData.Id) == true;
        SetButtons(isPlaying, isCompleted || isPlaying, isLocked, isCompleted);
        optionsButton?.SceneObject.SetActive(!isLocked && levelData.onOptions is not null);
        if (isLocked && unlockAmountText is not null)
            unlockAmountText.Text = levelData.coinsToUnlock.ToString(CultureInfo.InvariantCulture);

        pictureCreator?.Clear();
        loadId = LoadManager.Instance?.Load(levelData, OnLoadManagerFinished) ?? -1;
        if (loadId != 0)
        {
            isLoading = LoadManager.Exists();
            loadingIndicator?.SetActive(isLoading);
        }
        else
        {
            SetupImages();
            loadingIndicator?.SetActive(false);
        }
    }

    protected override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        if (!isLoading) return;
        isLoading = false;
        if (levelData is not null) LoadManager.Instance?.Cancel(levelData.Id, loadId);
    }

    public void OnLoadManagerFinished(LevelData loaded, bool success)
    {
        isLoading = false;
        loadingIndicator?.SetActive(false);
        if (success) SetupImages();
    }

    /// <summary>The frame takes the picture's proportions with its longer side <see cref="containerSize"/>; the
    /// picture is scaled uniformly (never above 1) to fit it.</summary>
    public static Vector2 FrameSize(float containerSize, int width, int height)
    {
        float fx = width < height ? width / (float)height : 1f;
        float fy = width > height ? height / (float)width : 1f;
        return new Vector2(containerSize * fx, containerSize * fy);
    }

    private void SetupImages()
    {
        var file = levelData?.LevelFileData;
        if (file is null || file.imageWidth <= 0 || file.imageHeight <= 0 || pictureCreator is null) return;
        int w = file.imageWidth, h = file.imageHeight;
        if (pictureContainer is not null) pictureContainer.SizeDelta = FrameSize(containerSize, w, h);
        var frame = pictureContainer?.Rect.Size ?? new Vector2(w, h);
        float scale = System.Math.Min(System.Math.Min(frame.X / w, frame.Y / h), 1f);
        var rect = pictureCreator.RectT;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        pictureCreator.Setup(levelData!, null);
    }

    private void SetButtons(bool showContinue, bool showDeleteAndRestart, bool showUnlock, bool showFinished)
    {
        viewButton?.SceneObject.SetActive(showFinished);
        finishedActionsRow?.SetActive(showFinished);
        replayButton?.SceneObject.SetActive(showFinished);
        saveButton?.SceneObject.SetActive(showFinished);
        shareButton?.SceneObject.SetActive(showFinished);
        continueButton?.SceneObject.SetActive(showContinue);
        deleteButton?.SceneObject.SetActive(showDeleteAndRestart);
        restartButton?.SceneObject.SetActive(showDeleteAndRestart);
        restartDeleteRow?.SetActive(showDeleteAndRestart);
        unlockButton?.SceneObject.SetActive(showUnlock);
    }

    private void Bind(Button? button, string action) => button?.OnClick.AddListener(() => HideWithAction(action));

    private void BindAfterAsking(Button? button, string action, string question, string caption) =>
        button?.OnClick.AddListener(() => ConfirmPopup.Ask(ConfirmPopupId, question, caption, () => HideWithAction(action)));

    /// <summary>The thumbnail's picture at the picture's own size, for saving and sharing; null until it is drawn.</summary>
    private Engine.Textures.Texture2D? RenderPicture()
    {
        var file = levelData?.LevelFileData;
        if (file is null || pictureCreator is null || isLoading) return null;
        return Canvas.RenderToTexture(pictureCreator.SceneObject, file.imageWidth, file.imageHeight, Engine.Core.Color.White);
    }
}
