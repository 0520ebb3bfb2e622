using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>
/// One drag that colours: every uncoloured region of the stroke's colour that the pointer passes over is coloured
/// through the game manager's own rule, the path between two pointer samples included. The colour is fixed when
/// the stroke begins; if it runs out mid-stroke (the palette retires it) the stroke colours nothing more until the
/// next one. What it coloured is collected until the screen takes it, once a frame.
/// </summary>
public sealed class ColoringStroke
{
    private readonly List<(int X, int Y)> cells = new();
    private readonly List<Region> colored = new();
    private Vector2 last;
    private Region? lastRegion;

    public bool IsActive { get; private set; }

    /// <summary>The palette index the stroke colours with.</summary>
    public int ColorIndex { get; private set; } = -1;

    /// <summary>Regions coloured since the last <see cref="TakeColored"/>, in the order they were reached.</summary>
    public IReadOnlyList<Region> Colored => colored;

    public bool LevelCompleted { get; private set; }
    public bool HintAwarded { get; private set; }
    public bool CoinsAwarded { get; private set; }

    /// <summary>Starts a stroke at a picture point (it colours the region under it at once).</summary>
    public void Begin(GameManager manager, Vector2 point, int colorIndex)
    {
        IsActive = true;
        ColorIndex = colorIndex;
        last = point;
        lastRegion = null;
        Visit(manager, point, point);
    }

    /// <summary>The pointer moved on: colours along the segment from the last point.</summary>
    public void MoveTo(GameManager manager, Vector2 point)
    {
        if (!IsActive) return;
        Visit(manager, last, point);
        last = point;
    }

    public void End() => IsActive = false;

    /// <summary>Hands over what was coloured since the last call and the completion flags, and forgets them.</summary>
    public void TakeColored(List<Region> into, out bool levelCompleted, out bool hintAwarded, out bool coinsAwarded)
    {
        into.AddRange(colored);
        colored.Clear();
        levelCompleted = LevelCompleted;
        hintAwarded = HintAwarded;
        coinsAwarded = CoinsAwarded;
        LevelCompleted = HintAwarded = CoinsAwarded = false;
    }

    private void Visit(GameManager manager, Vector2 from, Vector2 to)
    {
        var level = manager.ActiveLevelData;
        var file = level?.LevelFileData;
        if (level is null || file is null) return;
        var done = level.LevelSaveData.coloredRegions;
        cells.Clear();
        StrokePath.CellsAlong(from, to, cells);
        foreach (var (x, y) in cells)
        {
            if (x < 0 || y < 0 || x >= file.imageWidth || y >= file.imageHeight) continue;
            // Neighbouring samples mostly fall in the region just seen; testing it first spares the full search.
            if (lastRegion is not null && GameManager.IsPixelInRegion(lastRegion, x, y)) continue;
            var region = GameManager.GetRegionAt(file, x, y);
            lastRegion = region;
            if (TapRules.Decide(region, ColorIndex, done) != TapOutcome.Colors) continue;
            if (!manager.TryColorRegion(x, y, ColorIndex, out bool completed, out bool hint, out bool coins)) continue;
            colored.Add(region!);
            HintAwarded |= hint;
            CoinsAwarded |= coins;
            if (!completed) continue;
            LevelCompleted = true;
            IsActive = false;
            return;
        }
    }
}
