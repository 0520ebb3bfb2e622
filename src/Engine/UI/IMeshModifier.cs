using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component beside a graphic that changes its mesh after it is populated (effects such as outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}
