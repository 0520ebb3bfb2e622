using Engine.Core;

namespace Engine.Rendering;

/// <summary>What drawing code may ask of the GPU backend, in screen pixels with y up.</summary>
public interface IRenderer
{
    void Clear(Color color);

    void FillRect(Rect rect, Color color);
}
