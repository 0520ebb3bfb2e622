using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// A picture card of the library and my-works grids: the level's thumbnail drawn from its level file (loaded
/// through the load manager while the card is in view) and its marks: finished, started (with its progress),
/// locked with the coin price. With a GPU the regions are drawn once into a texture and the card then shows only
/// that (see <see cref="ThumbnailBake"/>), instead of drawing the whole mesh every frame.
/// </summary>
public sealed class LevelListItem : RecyclableListItem<LevelData>
{
    public PictureCreator? pictureCreator;
    public SceneObject? loadingIndicator;
    public SceneObject? completedIndicator;
    public SceneObject? playedIndicator;
    public SceneObject? lockedIndicator;
    public SceneObject? coinCostContainer;
    public Label? coinCostText;

    /// <summary>Shows the thumbnail texture in the picture's place once it is drawn; optional.</summary>
    public RawImage? bakedImage;

    /// <summary>The plain face under the thumbnail; optional. It is not drawn while the texture covers it whole
    /// (a square picture), as none of it would show.</summary>
    public Graphic? thumbnailBacking;

    /// <summary>Optional bar under the thumbnail showing the share of regions coloured.</summary>
    public SceneObject? progressBar;
    public RectTransform? progressFill;

    /// <summary>Optional difficulty and daily marks.</summary>
    public LevelCardBadges? badges;

    /// <summary>Shown instead of the thumbnail and marks for a card that is not a picture (the add card).</summary>
    public SceneObject? cardFace;

    private string levelId = "";
    private int loadId;
    private bool isLoading;
    private LevelData? shown;
    private Texture2D? bakedTexture;
    private ThumbnailBake? baked;
    private bool bakeWanted;
    private Vector2 fittedTo;
    private float lastPixels;
    private int steadyFrames;

    /// <summary>Shared by every card: a card waiting its turn draws its mesh as before.</summary>
    private static readonly ThumbnailBakeBudget bakeBudget = new();

    /// <summary>Whether the card shows its texture rather than its mesh now.</summary>
    public bool ShowsBakedThumbnail => bakedImage is { Enabled: true } && bakedTexture is not null && pictureCreator is { SceneObject.ActiveSelf: false };

    public bool IsLoading => isLoading;
    public int LoadId => loadId;

    public override void Initialize(LevelData dataObject) { }

    public override void Setup(LevelData levelData)
    {
        // A refresh while the thumbnail is still loading asks again; the first request is no longer needed.
        if (isLoading) CancelLoad();
        shown = levelData;
        cardFace?.SetActive(levelData.isCard);
        if (levelData.isCard)
        {
            ShowCard(levelData);
            return;
        }
        UpdateUI(levelData);
        levelId = levelData.Id;
        var loader = LoadManager.Instance;
        loadId = loader?.Load(levelData, OnLoadManagerFinished) ?? -1;
        if (loadId == 0)
        {
            SetImages(levelData);
            loadingIndicator?.SetActive(false);
        }
        else
        {
            pictureCreator?.Clear();
            ForgetBake();
            isLoading = loader is not null;
            loadingIndicator?.SetActive(isLoading);
        }
    }

    public override void Removed()
    {
        if (isLoading) CancelLoad();
        pictureCreator?.Clear();
        ForgetBake();
        shown = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ForgetBake();
    }

    /// <summary>The marks for the level's state.</summary>
    public void UpdateUI(LevelData levelData)
    {
        var save = levelData.LevelSaveData;
        bool locked = levelData.locked && !save.isUnlocked;
        bool completed = save.isCompleted;
        completedIndicator?.SetActive(completed);
        playedIndicator?.SetActive(IsInProgress(levelData));
        lockedIndicator?.SetActive(locked);
        coinCostContainer?.SetActive(locked);
        if (coinCostText is not null) coinCostText.Text = levelData.coinsToUnlock.ToString(CultureInfo.InvariantCulture);
        UpdateProgress(levelData, IsInProgress(levelData));
        badges?.Show(levelData);
    }

    private void ShowCard(LevelData card)
    {
        pictureCreator?.Clear();
        ForgetBake();
        badges?.Show(card);
        foreach (var mark in new[] { loadingIndicator, completedIndicator, playedIndicator, lockedIndicator, coinCostContainer, progressBar })
            mark?.SetActive(false);
    }

    private static bool IsInProgress(LevelData levelData) =>
        GameManager.Instance?.IsLevelPlaying(levelData.Id) == true && !levelData.LevelSaveData.isCompleted;

    /// <summary>Draws the thumbnail at the largest uniform scale (never above 1) that fits the card.</summary>
    public void SetImages(LevelData levelData)
    {
        var file = levelData.LevelFileData;
        if (pictureCreator is null || file is null || file.imageWidth <= 0 || file.imageHeight <= 0) return;
        FitPicture(file);
        pictureCreator.Setup(levelData, null);
        UpdateProgress(levelData, IsInProgress(levelData));
        bakeWanted = CanBake;
        // A texture that still shows this picture as it is stays up; the mesh is not drawn meanwhile.
        bool current = baked is { } b && !ThumbnailBake.NeedsRedraw(b, BakeFor(levelData, b.Pixels));
        pictureCreator.SceneObject.SetActive(!current);
        if (bakedImage is not null) bakedImage.Enabled = current;
    }

    /// <summary>Scales the picture to the largest uniform scale (never above 1) that fits the room the card
    /// gives it now, and the thumbnail texture with it.</summary>
    private void FitPicture(LevelFileData file)
    {
        var rect = pictureCreator!.RectT;
        var room = rect.ParentRect?.Rect.Size ?? new Vector2(file.imageWidth, file.imageHeight);
        fittedTo = room;
        float scale = System.Math.Min(System.Math.Min(room.X / file.imageWidth, room.Y / file.imageHeight), 1f);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(file.imageWidth, file.imageHeight);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        if (bakedImage is not null) MatchPicture(bakedImage.RectTransform);
    }

    private void MatchPicture(RectTransform image)
    {
        var rect = pictureCreator!.RectT;
        image.AnchorMin = image.AnchorMax = image.Pivot = new Vector2(0.5f, 0.5f);
        image.AnchoredPosition = rect.AnchoredPosition;
        image.SizeDelta = rect.SizeDelta;
        image.LocalScale = rect.LocalScale;
    }

    protected override void OnLateUpdate()
    {
        // A card resized with the window (another column count, another canvas shape) fits its picture again,
        // or the picture would spill past the card and be cut off by it.
        if (shown?.LevelFileData is { imageWidth: > 0, imageHeight: > 0 } file && pictureCreator?.RectT.ParentRect is { } room
            && room.Rect.Size != fittedTo)
            FitPicture(file);
        if (!bakeWanted || shown is null || pictureCreator is null || shown.LevelFileData is null) return;
        var now = BakeFor(shown, ScreenPixels());
        steadyFrames = System.MathF.Abs(now.Pixels - lastPixels) < 0.5f ? steadyFrames + 1 : 0;
        lastPixels = now.Pixels;
        // A texture that still shows this picture serves while the card is resized; it is redrawn larger only
        // once the size holds still.
        bool waitForSize = baked is { } b && !ThumbnailBake.PictureChanged(b, now) && steadyFrames < ThumbnailBake.SteadyFramesBeforeRegrow;
        if (baked is { } current && (!ThumbnailBake.NeedsRedraw(current, now) || waitForSize))
        {
            ShowBaked();
            return;
        }
        // Nothing of a hidden screen is drawn, so its cards wait until it shows.
        if (IsHidden()) return;
        if (now.Pixels < 1f || !bakeBudget.MayDraw(Time.FrameCount)) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Bake(now);
        bakeBudget.Drew(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private static bool CanBake => EngineHost.Current?.Backend.HasGpu == true;

    private bool IsHidden()
    {
        for (var obj = SceneObject; obj is not null; obj = obj.Parent)
            if (obj.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return true;
        return false;
    }

    private ThumbnailBake BakeFor(LevelData level, float pixels) =>
        new(level.Id, level.LevelSaveData.coloredRegions.Count, level.LevelSaveData.isCompleted, pixels);

    /// <summary>The picture's longer side on screen, pixels.</summary>
    private float ScreenPixels()
    {
        var world = pictureCreator!.RectT.WorldRect;
        return System.MathF.Max(world.Width, world.Height);
    }

    private void Bake(ThumbnailBake now)
    {
        if (pictureCreator is null || bakedImage is null) return;
        var rect = pictureCreator.RectT;
        pictureCreator.SceneObject.SetActive(true);
        var world = rect.WorldRect;
        var (w, h) = ThumbnailBake.TextureSize(world.Width, world.Height);
        var texture = Canvas.RenderToTexture(pictureCreator.SceneObject, w, h, supersample: ThumbnailBake.SupersampleFor(w, h));
        texture.Mipmaps = true;
        texture.Filter = TextureFilter.Bilinear;
        texture.Apply();
        bakedTexture?.Destroy();
        bakedTexture = texture;
        baked = now;
        MatchPicture(bakedImage.RectTransform);
        bakedImage.Texture = texture;
        ShowBaked();
    }

    private void ShowBaked()
    {
        if (bakedImage is null || bakedTexture is null || pictureCreator is null) return;
        bakedImage.Enabled = true;
        pictureCreator.SceneObject.SetActive(false);
        if (thumbnailBacking is not null) thumbnailBacking.Enabled = !Covers(bakedImage.RectTransform.WorldRect, thumbnailBacking.RectTransform.WorldRect);
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + 0.5f && outer.YMin <= inner.YMin + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    private void ForgetBake()
    {
        bakeWanted = false;
        baked = null;
        bakedTexture?.Destroy();
        bakedTexture = null;
        if (bakedImage is not null)
        {
            bakedImage.Texture = null;
            bakedImage.Enabled = false;
        }
        if (thumbnailBacking is not null) thumbnailBacking.Enabled = true;
        pictureCreator?.SceneObject.SetActive(true);
    }

    private void OnLoadManagerFinished(LevelData levelData, bool success)
    {
        isLoading = false;
        loadingIndicator?.SetActive(false);
        if (success) SetImages(levelData);
    }

    private void CancelLoad()
    {
        LoadManager.Instance?.Cancel(levelId, loadId);
        isLoading = false;
        loadingIndicator?.SetActive(false);
    }

    private void UpdateProgress(LevelData levelData, bool show)
    {
        int total = levelData.LevelFileData?.regions.Count ?? 0;
        bool visible = show && total > 0;
        progressBar?.SetActive(visible);
        if (!visible || progressFill is null) return;
        float share = System.Math.Clamp(levelData.LevelSaveData.coloredRegions.Count / (float)total, 0f, 1f);
        progressFill.AnchorMax = new Vector2(share, 1f);
    }
}
