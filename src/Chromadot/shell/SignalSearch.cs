using Engine.Core;
using Engine.Scene;
using Engine.UI;

/// <summary>A signal icon that searches: its arcs light up one after another from the dot outwards, then all go
/// faint and it starts again.</summary>
public sealed class SignalSearch : Component
{
    public const float StepsPerSecond = 2.5f;
    public const float FaintAlpha = 0.22f;

    /// <summary>The arcs, innermost first.</summary>
    public List<Graphic> arcs = new();

    private float time;

    protected override void OnEnable() => time = 0;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        int lit = (int)(time * StepsPerSecond) % (arcs.Count + 1);
        for (int i = 0; i < arcs.Count; i++)
            arcs[i].Color = arcs[i].Color.WithAlpha(i < lit ? 1f : FaintAlpha);
    }
}
