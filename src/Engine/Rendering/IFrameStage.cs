namespace Engine.Rendering;

/// <summary>A step the frame loop runs at a fixed point of every frame (pointer delivery, layout and mesh
/// rebuilds, drawing). Subsystems install their stages on the host instead of hooking into components.</summary>
public interface IFrameStage
{
    void Run(Core.EngineHost host);
}
