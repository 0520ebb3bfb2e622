using Engine.Scene;

namespace Engine.Rendering;

/// <summary>The default draw step: every enabled <see cref="IDrawable"/> on an active object, in tree order.</summary>
public sealed class TreeDrawStage : IFrameStage
{
    public void Run(Core.EngineHost host)
    {
        var renderer = host.Backend.Renderer;
        foreach (var root in SceneManager.Roots.ToArray()) Draw(root, renderer);
    }

    private static void Draw(SceneObject obj, IRenderer renderer)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is IDrawable d && c.IsActiveAndEnabled) d.Draw(renderer);
        foreach (var child in obj.Children) Draw(child, renderer);
    }
}
