using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The UI's two frame stages: pointer events right after input is read (<see cref="EventSystem"/>), and layout
/// right before drawing. Installed once per host by the first canvas.
/// </summary>
public static class UISystem
{
    private static readonly List<LayoutGroup> groups = new();
    private static readonly List<Component> order = new();

    /// <summary>Adds the UI stages to the host unless they are there already.</summary>
    public static void Install(EngineHost host)
    {
        if (!host.PreDrawStages.OfType<LayoutStage>().Any()) host.PreDrawStages.Add(new LayoutStage());
        if (!host.InputStages.OfType<EventSystem>().Any()) host.InputStages.Add(new EventSystem());
        // A resized window re-fits the canvases before pointer events and updates see them.
        if (!host.InputStages.OfType<FitStage>().Any()) host.InputStages.Insert(0, new FitStage());
    }

    /// <summary>The event system of the running host, if a canvas installed one.</summary>
    public static EventSystem? Events => EngineHost.Current?.InputStages.OfType<EventSystem>().FirstOrDefault();

    /// <summary>Runs layout for every canvas now (the frame loop does this before drawing).</summary>
    public static void UpdateAllLayouts()
    {
        foreach (var root in SceneManager.Roots.ToArray()) UpdateCanvases(root);
    }

    private static void CheckFits(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        var rt = obj.GetComponent<RectTransform>();
        if (canvas is not null && rt is not null && canvas.IsRootCanvas(rt))
        {
            canvas.CheckFit();
            return;
        }
        foreach (var child in obj.Children) CheckFits(child);
    }

    private static void UpdateCanvases(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        var rt = obj.GetComponent<RectTransform>();
        if (canvas is not null && rt is not null && canvas.IsRootCanvas(rt))
        {
            canvas.CheckFit();
            UpdateLayout(obj);
            return;
        }
        foreach (var child in obj.Children) UpdateCanvases(child);
    }

    /// <summary>Lays out one subtree: sizes are worked out bottom-up, then children placed top-down, first for
    /// widths and then for heights (wrapped text needs its width before it knows its height).</summary>
    public static void UpdateLayout(SceneObject root)
    {
        order.Clear();
        groups.Clear();
        Collect(root);
        if (order.Count == 0) return;
        foreach (var axis in Axes)
        {
            // Pre-order lists ancestors first, so walking it backwards sizes children before their parents.
            for (int i = groups.Count - 1; i >= 0; i--) groups[i].CalculateInput(axis);
            foreach (var item in order)
            {
                if (item is ContentSizeFitter f) f.SetLayout(axis);
                else ((LayoutGroup)item).SetLayout(axis);
            }
        }
    }

    private static readonly Axis[] Axes = { Axis.Horizontal, Axis.Vertical };

    private static void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // A fitter goes before its object's group, so the group lays the children out within the new size.
        if (obj.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) order.Add(fitter);
        if (obj.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            groups.Add(group);
            order.Add(group);
        }
        foreach (var child in obj.Children) Collect(child);
    }

    private sealed class FitStage : IFrameStage
    {
        public void Run(EngineHost host)
        {
            foreach (var root in SceneManager.Roots) CheckFits(root);
        }
    }

    private sealed class LayoutStage : IFrameStage
    {
        public void Run(EngineHost host) => UpdateAllLayouts();
    }
}
