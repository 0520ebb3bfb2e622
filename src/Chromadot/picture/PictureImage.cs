using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// One layer of a picture: a raw image whose mesh is the layer's regions (and, for the first layer, the black
/// backdrop) instead of a rectangle. The mesh is rebuilt from the level data whenever the layer is marked dirty.
/// </summary>
public sealed class PictureImage : RawImage
{
    private LevelData? levelData;
    private IReadOnlyList<Region> regions = Array.Empty<Region>();
    private int regionIndexOffset;
    private bool createBackground;
    private bool displaySelectedRegions;
    private int selectedColorIndex = -1;
    private bool showUncolored;
    private static readonly HashSet<int> none = new();

    /// <summary>The level drawn; null draws nothing.</summary>
    public LevelData? LevelData => levelData;

    /// <summary>Index in the level's region list of this layer's first region.</summary>
    public int RegionIndexOffset => regionIndexOffset;

    /// <summary>The regions this layer draws, in level order.</summary>
    public IReadOnlyList<Region> Regions => regions;

    public bool CreateBackground => createBackground;

    public bool DisplaySelectedRegions => displaySelectedRegions;

    public int SelectedColorIndex => selectedColorIndex;

    /// <summary>How far every region's outline is moved inward, picture pixels (see <see cref="RegionInset"/>).</summary>
    public float Inset
    {
        get => inset;
        set
        {
            if (inset == value) return;
            inset = value;
            SetVerticesDirty();
        }
    }

    private float inset;

    /// <summary>Draws every region as if nothing were coloured (the start of a replay).</summary>
    public bool ShowUncolored
    {
        get => showUncolored;
        set
        {
            if (showUncolored == value) return;
            showUncolored = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Shows a batch of a level's regions; clears the selection and enables the layer.</summary>
    public void Setup(LevelData levelData, IReadOnlyList<Region> regions, int regionIndexOffset, bool createBackground, bool displaySelectedRegions)
    {
        this.levelData = levelData;
        this.regions = regions;
        this.regionIndexOffset = regionIndexOffset;
        this.createBackground = createBackground;
        this.displaySelectedRegions = displaySelectedRegions;
        selectedColorIndex = -1;
        Enabled = true;
        SetVerticesDirty();
    }

    public void SetSelectedColor(int colorIndex)
    {
        if (selectedColorIndex == colorIndex) return;
        selectedColorIndex = colorIndex;
        SetVerticesDirty();
    }

    /// <summary>Forgets the level and hides the layer.</summary>
    public void Clear()
    {
        levelData = null;
        regions = Array.Empty<Region>();
        Enabled = false;
        selectedColorIndex = -1;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var level = levelData?.LevelFileData;
        if (levelData is null || level is null) return;
        var rect = RectTransform.Rect;
        var texture = Texture;
        var layer = new PictureLayerMesh.Layer(
            level,
            showUncolored ? none : levelData.LevelSaveData.coloredRegions,
            regionIndexOffset,
            regions.Count,
            createBackground,
            displaySelectedRegions,
            selectedColorIndex,
            texture is null ? Vector2.Zero : new Vector2(texture.Width, texture.Height),
            // The pivot sits at the rectangle's origin; picture (0,0) must land on its bottom-left corner.
            -rect.Min,
            rect.Size,
            inset);
        var sink = new MeshBuilderSink(mesh);
        PictureLayerMesh.Build(ref sink, layer);
    }
}
