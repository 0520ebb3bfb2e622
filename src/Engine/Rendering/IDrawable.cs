namespace Engine.Rendering;

/// <summary>A component that draws itself. Drawables are drawn in tree order: parents before children,
/// earlier siblings before later ones.</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer);
}
