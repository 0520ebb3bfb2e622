using System.Numerics;
using Engine.Core;
using Engine.Textures;

namespace Engine.Rendering;

/// <summary>
/// What drawing code may ask of the GPU backend, in screen pixels with y up. Meshes and textures are uploaded
/// once and addressed by handle (0 = none) until released; drawing an uploaded mesh costs no re-upload.
/// </summary>
public interface IRenderer
{
    void Clear(Color color);

    void FillRect(Rect rect, Color color);

    /// <summary>Uploads a mesh and returns its handle; pass the previous handle to replace its contents.</summary>
    int UploadMesh(int handle, MeshBuilder mesh);

    void ReleaseMesh(int handle);

    /// <summary>Uploads RGBA8 pixels, rows from the bottom up; returns the handle (pass the previous one to replace).</summary>
    int UploadTexture(int handle, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter, TextureWrap wrap, bool mipmaps);

    void ReleaseTexture(int handle);

    /// <summary>Draws an uploaded mesh: positions go through the matrix to screen pixels; colour is vertex colour ×
    /// tint × texture (texture 0 = plain white).</summary>
    void DrawMesh(int mesh, in Matrix3x2 toScreen, int texture, Color tint);

    /// <summary>Clips what follows to the rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushScissor(Rect screenRect);

    void PopScissor();

    /// <summary>Runs the drawing callback into an offscreen target of this size and returns its RGBA8 pixels, rows
    /// bottom-up; null when there is no GPU.</summary>
    byte[]? RenderToPixels(int width, int height, Color clear, Action draw);
}
