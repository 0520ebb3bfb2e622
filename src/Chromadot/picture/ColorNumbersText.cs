using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The colour numbers of every uncoloured region, in one mesh. The text is fixed to the ten digits; the toolkit
/// lays those out once and this component copies, scales and places their glyph quads at each region's number
/// point. Stretched over the picture with pivot (0,0), its local units are picture pixels.
/// </summary>
public sealed class ColorNumbersText : Label
{
    /// <summary>The text whose glyphs are reused: digit d is character d.</summary>
    public const string Digits = "0123456789";

    private const int VerticesPerGlyph = 6;

    private readonly List<UIVertex> glyphStream = new();
    private readonly Vector2[] glyphSizes = new Vector2[10];
    private readonly NumberLayout.PlacedDigit[] placed = new NumberLayout.PlacedDigit[NumberLayout.MaxDigits];
    private LevelData? levelData;
    private float letterSpacing;
    private float maxNumberSize = 100f;
    private float minNumberSize = 10f;
    private float padding;
    private float minSizeToShow;

    /// <summary>The level whose regions are labelled; null shows the plain digits.</summary>
    public LevelData? LevelData
    {
        get => levelData;
        set
        {
            if (ReferenceEquals(levelData, value)) return;
            levelData = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Gap between two digits, in the text's own units (scaled with the glyphs).</summary>
    public float LetterSpacing { get => letterSpacing; set => Set(ref letterSpacing, value); }

    /// <summary>Upper clamp of a region's number size, picture pixels.</summary>
    public float MaxNumberSize { get => maxNumberSize; set => Set(ref maxNumberSize, value); }

    /// <summary>Lower clamp of a region's number size, picture pixels.</summary>
    public float MinNumberSize { get => minNumberSize; set => Set(ref minNumberSize, value); }

    /// <summary>Space added on each side of a number block before it is fitted, text units.</summary>
    public float Padding { get => padding; set => Set(ref padding, value); }

    /// <summary>Numbers whose clamped size is below this are not drawn; set from the zoom.</summary>
    public float MinSizeToShow { get => minSizeToShow; set => Set(ref minSizeToShow, value); }

    /// <summary>Vertices of the numbers as last built (six per digit).</summary>
    public int NumberVertexCount => Mesh.VertexCount;

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        base.OnPopulateMesh(mesh);
        mesh.GetTriangleStream(glyphStream);
        // Without every digit's quad (an empty text, a font lacking digits) the laid-out text stays as it is.
        if (glyphStream.Count < Digits.Length * VerticesPerGlyph || levelData is null) return;

        for (int d = 0; d < 10; d++)
        {
            int i = d * VerticesPerGlyph;
            glyphSizes[d] = NumberLayout.GlyphSize(glyphStream[i].Position, glyphStream[i + 1].Position, glyphStream[i + 2].Position);
        }

        mesh.Clear();
        var level = levelData.LevelFileData;
        if (level is null) return;
        var colored = levelData.LevelSaveData.coloredRegions;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        foreach (var region in level.regions)
        {
            if (region.colorIndex < 0 || colored.Contains(region.id)) continue;
            int count = NumberLayout.Layout(region.colorIndex + 1, region.numberX, region.numberY, region.numberSize, glyphSizes,
                letterSpacing, padding, minNumberSize, maxNumberSize, minSizeToShow, placed);
            for (int k = 0; k < count; k++)
            {
                var p = placed[k];
                int source = p.Digit * VerticesPerGlyph;
                int start = vertices.Count;
                // Top-left, top-right, bottom-right, bottom-right, bottom-left, top-left, as the text gave them.
                vertices.Add(Moved(glyphStream[source], p.Left, p.Top));
                vertices.Add(Moved(glyphStream[source + 1], p.Right, p.Top));
                vertices.Add(Moved(glyphStream[source + 2], p.Right, p.Bottom));
                vertices.Add(Moved(glyphStream[source + 3], p.Right, p.Bottom));
                vertices.Add(Moved(glyphStream[source + 4], p.Left, p.Bottom));
                vertices.Add(Moved(glyphStream[source + 5], p.Left, p.Top));
                for (int j = 0; j < VerticesPerGlyph; j++) indices.Add(start + j);
            }
        }
    }

    private static UIVertex Moved(UIVertex v, float x, float y)
    {
        v.Position = new Vector2(x, y);
        return v;
    }
}
