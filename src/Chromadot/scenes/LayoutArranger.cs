using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// Re-arranges the screens when the window changes: each frame, before the screens update, it compares the
/// canvas with the last one and, when it changed, asks <see cref="ScreenLayout"/> for the arrangement and hands
/// it to every arranger the screen builders registered. Sizes follow the window every frame while it is dragged;
/// the arrangement itself switches only when the answer changes.
/// </summary>
public sealed class LayoutArranger : Component
{
    private readonly List<Action<ScreenLayout, ScreenFit>> arrangers = new();
    private ScreenFit lastFit;

    /// <summary>The arrangement applied last.</summary>
    public ScreenLayout Current { get; private set; }

    /// <summary>Registers an arranger and runs it at once for the canvas as it is now.</summary>
    public void Add(Action<ScreenLayout, ScreenFit> arranger)
    {
        arrangers.Add(arranger);
        var fit = CurrentFit();
        arranger(ScreenLayout.For(fit), fit);
    }

    /// <summary>Runs every arranger now if the canvas changed (the frame does this before the screens update).</summary>
    public void Arrange()
    {
        var fit = CurrentFit();
        if (fit == lastFit) return;
        lastFit = fit;
        Current = ScreenLayout.For(fit);
        foreach (var arranger in arrangers) arranger(Current, fit);
    }

    protected override void OnCreate()
    {
        lastFit = CurrentFit();
        Current = ScreenLayout.For(lastFit);
    }

    protected override void OnUpdate() => Arrange();

    private ScreenFit CurrentFit() =>
        SceneObject.GetComponent<Canvas>()?.Fit ?? EngineHost.Current?.Fit ?? new ScreenFit(new(1080, 1920), new(1080, 1920));
}
