using Engine.Textures;
using Engine.UI;
using Engine.Scene;

namespace Ombrix.Chromadot;

/// <summary>
/// Builds the layers of one level's picture: the regions split into batches that fit one mesh, one layer each
/// (the first with the black backdrop), and on top the selected-colour layer with the pattern. Layers are kept and
/// reused for the next level. Thumbnails use it without a pattern, and so without a selected-colour layer.
/// </summary>
public sealed class PictureCreator : Component
{
    /// <summary>Most region outline points one layer's mesh holds.</summary>
    public const int MaxVertsPerPictureImage = 60000;

    private readonly List<PictureImage> pictureImages = new();
    private bool isInitialized;
    private bool hasSelectedLayer;

    public RectTransform RectT => SceneObject.GetComponent<RectTransform>()!;

    /// <summary>The layers in draw order (bottom first), including cleared ones kept for reuse.</summary>
    public IReadOnlyList<PictureImage> PictureImages => pictureImages;

    /// <summary>Lays out the level's regions over the layers; no texture means no selected-colour layer.</summary>
    public void Setup(LevelData levelData, Texture2D? selectedRegionImage)
    {
        if (!isInitialized)
        {
            CreateLayer();
            isInitialized = true;
        }
        var regions = (IReadOnlyList<Region>?)levelData.LevelFileData?.regions ?? Array.Empty<Region>();
        var batches = PictureLayerMesh.SplitIntoBatches(regions, MaxVertsPerPictureImage);
        int used = 0;
        foreach (var (offset, count) in batches)
        {
            var layer = Layer(used++);
            layer.Texture = null;
            layer.Setup(levelData, Slice(regions, offset, count), offset, createBackground: used == 1, displaySelectedRegions: false);
        }
        hasSelectedLayer = selectedRegionImage is not null;
        if (hasSelectedLayer)
        {
            var layer = Layer(used++);
            layer.Texture = selectedRegionImage;
            layer.Setup(levelData, regions, 0, createBackground: false, displaySelectedRegions: true);
        }
        for (int i = used; i < pictureImages.Count; i++) pictureImages[i].Clear();
    }

    /// <summary>Re-targets the highlight. Without a selected-colour layer nothing is set aside for it, so the
    /// selected colour's regions stay on the normal layers instead of leaving holes.</summary>
    public void SetSelectedColor(int colorIndex)
    {
        if (!isInitialized) return;
        foreach (var layer in pictureImages)
            layer.SetSelectedColor(hasSelectedLayer ? colorIndex : -1);
    }

    /// <summary>Moves every region's outline inward by this many picture pixels, on every layer.</summary>
    public void SetInset(float inset)
    {
        this.inset = inset;
        foreach (var layer in pictureImages) layer.Inset = inset;
    }

    private float inset;

    /// <summary>Draws every region white whatever the progress (a replay lays the colours over it).</summary>
    public void SetShowUncolored(bool uncolored)
    {
        foreach (var layer in pictureImages) layer.ShowUncolored = uncolored;
    }

    public void Clear()
    {
        if (!isInitialized) return;
        foreach (var layer in pictureImages) layer.Clear();
    }

    /// <summary>Marks every layer for a mesh rebuild (after a region was coloured).</summary>
    public void SetAllDirty()
    {
        foreach (var layer in pictureImages) layer.SetVerticesDirty();
    }

    private PictureImage Layer(int index)
    {
        while (pictureImages.Count <= index) CreateLayer();
        return pictureImages[index];
    }

    private void CreateLayer()
    {
        var rect = RectTransform.CreateObject("picture_image", SceneObject);
        rect.StretchToParent();
        var image = rect.SceneObject.AddComponent<PictureImage>();
        // Taps go to the pan-and-zoom view behind the picture, not to the layers.
        image.RaycastTarget = false;
        image.Enabled = false;
        image.Inset = inset;
        pictureImages.Add(image);
    }

    private static IReadOnlyList<Region> Slice(IReadOnlyList<Region> regions, int offset, int count) =>
        regions is List<Region> list ? list.GetRange(offset, count) : regions.Skip(offset).Take(count).ToList();
}
