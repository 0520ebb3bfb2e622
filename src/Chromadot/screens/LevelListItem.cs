using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// A picture card of the library and my-works grids: the level's thumbnail drawn from its level file (loaded
/// through the load manager while the card is in view) and its marks: finished, started (with its progress),
/// locked with the coin price.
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

    /// <summary>Optional bar under the thumbnail showing the share of regions coloured.</summary>
    public SceneObject? progressBar;
    public RectTransform? progressFill;

    private string levelId = "";
    private int loadId;
    private bool isLoading;
    private LevelData? shown;

    public bool IsLoading => isLoading;
    public int LoadId => loadId;

    public override void Initialize(LevelData dataObject) { }

    public override void Setup(LevelData levelData)
    {
        // A refresh while the thumbnail is still loading asks again; the first request is no longer needed.
        if (isLoading) CancelLoad();
        shown = levelData;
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
            isLoading = loader is not null;
            loadingIndicator?.SetActive(isLoading);
        }
    }

    public override void Removed()
    {
        if (isLoading) CancelLoad();
        pictureCreator?.Clear();
        shown = null;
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
    }

    private static bool IsInProgress(LevelData levelData) =>
        GameManager.Instance?.IsLevelPlaying(levelData.Id) == true && !levelData.LevelSaveData.isCompleted;

    /// <summary>Draws the thumbnail at the largest uniform scale (never above 1) that fits the card.</summary>
    public void SetImages(LevelData levelData)
    {
        var file = levelData.LevelFileData;
        if (pictureCreator is null || file is null || file.imageWidth <= 0 || file.imageHeight <= 0) return;
        var rect = pictureCreator.RectT;
        var parent = rect.ParentRect;
        float pw = parent?.Width ?? file.imageWidth, ph = parent?.Height ?? file.imageHeight;
        float scale = System.Math.Min(System.Math.Min(pw / file.imageWidth, ph / file.imageHeight), 1f);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(file.imageWidth, file.imageHeight);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        pictureCreator.Setup(levelData, null);
        UpdateProgress(levelData, IsInProgress(levelData));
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
