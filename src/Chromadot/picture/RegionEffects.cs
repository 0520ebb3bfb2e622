using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// Short effects drawn over single regions of the picture, above the layers and under the numbers: a freshly
/// coloured region fades in from white, a region tapped with the wrong colour pulses, and the regions a hint points
/// at pulse softly. Each effect is the region's own triangles with an animated colour; the mesh is rebuilt only
/// while an effect runs, so an idle picture costs nothing here.
/// </summary>
public sealed class RegionEffects : Graphic
{
    public enum Kind
    {
        /// <summary>The region was just coloured: white over it fades away, so its colour fades in.</summary>
        Fill,

        /// <summary>A tap with the wrong colour: the region pulses twice in <see cref="pulseColor"/>.</summary>
        WrongColor,

        /// <summary>What a hint points at (the region it zoomed to, or every remaining region of the colour when
        /// they are all in plain sight): it pulses in <see cref="highlightColor"/>.</summary>
        Highlight,
    }

    private struct Effect
    {
        public int regionIndex;
        public Kind kind;
        public float elapsed;
    }

    private readonly List<Effect> effects = new();
    private LevelData? levelData;

    /// <summary>Seconds of the fill's fade; short enough never to be in the way of the next tap.</summary>
    public float fillDuration = 0.15f;

    public float pulseDuration = 0.5f;
    public float highlightDuration = 0.9f;
    public Color pulseColor = new(1f, 0.35f, 0.3f, 0.65f);
    public Color highlightColor = new(1f, 0.78f, 0.2f, 0.7f);

    /// <summary>How many effects are running.</summary>
    public int ActiveCount => effects.Count;

    /// <summary>The level whose regions the effects are drawn from; a new level drops every running effect.</summary>
    public LevelData? LevelData
    {
        get => levelData;
        set
        {
            if (ReferenceEquals(levelData, value)) return;
            levelData = value;
            Clear();
        }
    }

    /// <summary>How far every region's outline is moved inward, picture pixels, as on the picture's layers.</summary>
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

    public override bool Raycast(Vector2 screen) => false;

    public void Play(int regionIndex, Kind kind)
    {
        // A region already running the same effect starts it again rather than stacking two.
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].regionIndex != regionIndex || effects[i].kind != kind) continue;
            effects[i] = effects[i] with { elapsed = 0f };
            SetVerticesDirty();
            return;
        }
        effects.Add(new Effect { regionIndex = regionIndex, kind = kind });
        SetVerticesDirty();
    }

    /// <summary>Whether this effect is running over the region.</summary>
    public bool IsPlaying(int regionIndex, Kind kind)
    {
        foreach (var e in effects)
            if (e.regionIndex == regionIndex && e.kind == kind) return true;
        return false;
    }

    /// <summary>Stops every effect.</summary>
    public void Clear()
    {
        if (effects.Count == 0) return;
        effects.Clear();
        SetVerticesDirty();
    }

    protected override void OnUpdate()
    {
        if (effects.Count == 0) return;
        float dt = Time.DeltaTime;
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            var e = effects[i];
            e.elapsed += dt;
            if (e.elapsed >= Duration(e.kind)) effects.RemoveAt(i);
            else effects[i] = e;
        }
        SetVerticesDirty();
    }

    private float Duration(Kind kind) => kind switch
    {
        Kind.Fill => fillDuration,
        Kind.WrongColor => pulseDuration,
        _ => highlightDuration,
    };

    /// <summary>The effect's colour after <paramref name="elapsed"/> seconds.</summary>
    public Color ColorAt(Kind kind, float elapsed)
    {
        float t = System.Math.Clamp(elapsed / MathF.Max(Duration(kind), 1e-4f), 0f, 1f);
        switch (kind)
        {
            case Kind.Fill:
                // Ease-out: most of the colour shows at once, the white melts away.
                float fade = (1f - t) * (1f - t);
                return Color.White with { A = fade };
            default:
                var c = kind == Kind.WrongColor ? pulseColor : highlightColor;
                // Two smooth pulses, starting and ending clear.
                float s = MathF.Sin(t * 2f * MathF.PI);
                return c with { A = c.A * s * s };
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var regions = levelData?.LevelFileData?.regions;
        if (regions is null || effects.Count == 0) return;
        // The same placement as the picture layers: picture (0,0) on the rectangle's lower-left corner.
        var offset = -RectTransform.Rect.Min;
        foreach (var e in effects)
        {
            if ((uint)e.regionIndex >= (uint)regions.Count) continue;
            var region = regions[e.regionIndex];
            var color = ColorAt(e.kind, e.elapsed);
            var corner = new Vector2(region.bounds.minX, region.bounds.minY);
            int start = mesh.VertexCount;
            var moved = inset > 0 ? RegionInset.UnitOffsets(region) : null;
            for (int p = 0; p < region.points.Count; p++)
                mesh.AddVertex(region.points[p] + corner + (moved is null ? Vector2.Zero : moved[p] * inset) - offset, color);
            var triangles = region.triangles;
            for (int t = 0; t + 2 < triangles.Count; t += 3)
                mesh.AddTriangle(start + triangles[t], start + triangles[t + 1], start + triangles[t + 2]);
        }
    }
}
