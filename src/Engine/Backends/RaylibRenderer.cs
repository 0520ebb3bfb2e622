using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Draws through raylib. Engine coordinates are y-up; raylib's are y-down, so y flips here. Meshes live
/// in GPU vertex buffers until released; raylib indexes with 16 bits, so a larger mesh is split into parts.
/// A mesh draw that would change no pixel is left out (see <see cref="MeshDrawRules"/>), an opaque one is drawn
/// without blending, and a run of mesh draws keeps the shader, the texture and the blend state bound, setting
/// only what changes from one draw to the next. Filled rectangles go through raylib's own batch, which is
/// flushed only when a mesh or a clip change must follow them.</summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    private const int MaxIndexedVertices = 65535;

    private sealed record UploadedMesh(List<Mesh> Parts, MeshTraits Traits);

    private readonly record struct UploadedTexture(Raylib_cs.Texture2D Texture, bool Opaque);

    private readonly record struct FrameDraw(int Mesh, Matrix4x4 Transform, Raylib_cs.Texture2D Texture, Raylib_cs.Color Tint, bool Blended);

    private readonly Dictionary<int, UploadedMesh> meshes = new();
    private readonly Dictionary<int, UploadedTexture> textures = new();
    private readonly Stack<Rect> scissors = new();
    private int nextHandle = 1;
    private readonly List<FrameDraw> frameDraws = new();
    private int frameSkipped;
    private Material material;
    private bool materialLoaded;
    private long driverTicks;
    private bool batchPending;
    private Core.Color clearColor;
    private bool paintedSinceClear = true;

    // What the last mesh draw left bound, so the next one sets only what differs. Anything else that talks to the
    // driver (raylib's batch, uploads, render targets) may change it, and forgets it.
    private bool meshStateBound;
    private bool blendingOff;
    private uint boundTexture;
    private Raylib_cs.Color boundTint;

    /// <summary>Size of the current target in pixels: the height for the y flip, both for leaving out draws that
    /// fall outside it.</summary>
    internal float ScreenHeight { get; set; }

    internal float ScreenWidth { get; set; }

    // Clearing is the driver's work too: after a resize it is where the new framebuffer gets made.
    public void Clear(Core.Color color)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.ClearBackground(ToRaylib(color));
        clearColor = color;
        paintedSinceClear = false;
        driverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    public void FillRect(Rect rect, Core.Color color)
    {
        RestoreRaylibState();
        Raylib.DrawRectangleRec(new Rectangle(rect.X, ScreenHeight - rect.YMax, rect.Width, rect.Height), ToRaylib(color));
        batchPending = true;
        paintedSinceClear = true;
    }

    internal void BeginFrame()
    {
        frameDraws.Clear();
        frameSkipped = 0;
    }

    /// <summary>After the frame's begin: 2D meshes are drawn whatever their winding (the y flip reverses it), so
    /// face culling stays off for the frame instead of being switched around every draw.</summary>
    internal void BeginFrameDrawing()
    {
        Rlgl.DisableBackfaceCulling();
        batchPending = false;
        meshStateBound = false;
    }

    /// <summary>Before the frame's end: raylib finishes the frame with its own batch, which expects blending on.</summary>
    internal void EndFrameDrawing()
    {
        FlushBatch();
        RestoreRaylibState();
    }

    /// <summary>Sends raylib's queued shapes to the driver if there are any.</summary>
    private void FlushBatch()
    {
        if (!batchPending) return;
        Rlgl.DrawRenderBatchActive();
        batchPending = false;
        meshStateBound = false;
    }

    /// <summary>Leaves the driver as raylib's own drawing expects it: blending on, no mesh state of ours bound.</summary>
    private void RestoreRaylibState()
    {
        if (!meshStateBound) return;
        if (blendingOff) Rlgl.EnableColorBlend();
        blendingOff = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        meshStateBound = false;
    }

    /// <summary>Mesh draws and their triangles sent to the driver in the last frame (a mesh in several parts counts
    /// each), and the mesh draws left out because they would have changed nothing.</summary>
    internal (int Draws, int Triangles, int Skipped) LastFrameDraws
    {
        get
        {
            int draws = 0, triangles = 0;
            foreach (var d in frameDraws)
            {
                if (!meshes.TryGetValue(d.Mesh, out var uploaded)) continue;
                draws += uploaded.Parts.Count;
                foreach (var p in uploaded.Parts) triangles += p.TriangleCount;
            }
            return (draws, triangles, frameSkipped);
        }
    }

    internal double TakeDriverSeconds()
    {
        var seconds = driverTicks / (double)System.Diagnostics.Stopwatch.Frequency;
        driverTicks = 0;
        return seconds;
    }

    internal List<double> RunPlainLoop(int frames)
    {
        var times = new List<double>(frames);
        EnsureMaterial();
        var draws = frameDraws.ToArray();
        double last = Raylib.GetTime();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Rlgl.DisableBackfaceCulling();
            foreach (var draw in draws)
            {
                if (!meshes.TryGetValue(draw.Mesh, out var uploaded)) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = draw.Texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Tint;
                if (!draw.Blended) Rlgl.DisableColorBlend();
                foreach (var part in uploaded.Parts) Raylib.DrawMesh(part, material, draw.Transform);
                if (!draw.Blended) Rlgl.EnableColorBlend();
            }
            Rlgl.EnableBackfaceCulling();
            Raylib.EndDrawing();
            double now = Raylib.GetTime();
            times.Add(now - last);
            last = now;
        }
        return times;
    }

    public int UploadMesh(int handle, MeshBuilder mesh)
    {
        RestoreRaylibState();
        var traits = MeshTraits.Of(mesh);
        if (handle != 0 && meshes.TryGetValue(handle, out var old) && TryUpdateInPlace(old.Parts, mesh))
        {
            meshes[handle] = old with { Traits = traits };
            return handle;
        }
        ReleaseMesh(handle);
        if (handle == 0) handle = nextHandle++;
        var parts = new List<Mesh>();
        if (mesh.VertexCount <= MaxIndexedVertices) parts.Add(BuildIndexed(mesh));
        else BuildUnindexed(mesh, parts);
        meshes[handle] = new UploadedMesh(parts, traits);
        return handle;
    }

    public void ReleaseMesh(int handle)
    {
        if (!meshes.Remove(handle, out var uploaded)) return;
        RestoreRaylibState();
        foreach (var m in uploaded.Parts) Raylib.UnloadMesh(m);
    }

    public int UploadTexture(int handle, int width, int height, ReadOnlySpan<byte> rgba, Textures.TextureFilter filter,
        Textures.TextureWrap wrap, bool mipmaps)
    {
        RestoreRaylibState();
        Raylib_cs.Texture2D tex;
        // Only the top level can be updated in place; a mipmapped texture is loaded again with all its levels.
        if (!mipmaps && handle != 0 && textures.TryGetValue(handle, out var old) && old.Texture.Width == width
            && old.Texture.Height == height && old.Texture.Mipmaps == 1)
        {
            tex = old.Texture;
            fixed (byte* data = rgba) Rlgl.UpdateTexture(tex.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        else
        {
            ReleaseTexture(handle);
            if (handle == 0) handle = nextHandle++;
            tex = mipmaps ? LoadMipmapped(rgba, width, height) : Load(rgba, width, height, 1);
        }
        var mode = filter == Textures.TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : tex.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        Raylib.SetTextureFilter(tex, mode);
        Raylib.SetTextureWrap(tex, wrap == Textures.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        textures[handle] = new UploadedTexture(tex, IsOpaque(rgba));
        return handle;
    }

    private static Raylib_cs.Texture2D Load(ReadOnlySpan<byte> levels, int width, int height, int levelCount)
    {
        fixed (byte* data = levels)
            return new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levelCount),
                Width = width,
                Height = height,
                Mipmaps = levelCount,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
    }

    // The levels are made here rather than by the driver (see MipChain).
    private static Raylib_cs.Texture2D LoadMipmapped(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var levels = System.Buffers.ArrayPool<byte>.Shared.Rent(Textures.MipChain.TotalBytes(width, height));
        try
        {
            Textures.MipChain.Build(rgba, width, height, levels);
            return Load(levels, width, height, Textures.MipChain.LevelCount(width, height));
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(levels);
        }
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public void ReleaseTexture(int handle)
    {
        if (!textures.Remove(handle, out var uploaded)) return;
        RestoreRaylibState();
        Rlgl.UnloadTexture(uploaded.Texture.Id);
    }

    public void DrawMesh(int mesh, in Matrix3x2 toScreen, int texture, Core.Color tint)
    {
        if (!meshes.TryGetValue(mesh, out var uploaded) || uploaded.Parts.Count == 0) return;
        bool textured = textures.TryGetValue(texture, out var tex);
        var clip = scissors.Count > 0 ? scissors.Peek() : new Rect(0, 0, ScreenWidth, ScreenHeight);
        var kind = MeshDrawRules.Decide(uploaded.Traits, toScreen, clip, textured, textured && tex.Opaque, tint,
            paintedSinceClear ? null : clearColor);
        if (kind == MeshDraw.Skip)
        {
            frameSkipped++;
            return;
        }

        // y-up screen pixels to raylib's y-down pixels, then into raylib's column-major layout.
        var flip = new Matrix3x2(1, 0, 0, -1, 0, ScreenHeight);
        var m = toScreen * flip;
        var world = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        var transform = Matrix4x4.Transpose(world);
        uint textureId = textured ? tex.Texture.Id : Rlgl.GetTextureIdDefault();
        var raylibTint = ToRaylib(tint);
        frameDraws.Add(new FrameDraw(mesh, transform, textured ? tex.Texture : DefaultTexture(), raylibTint, kind == MeshDraw.Blended));

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // Shapes queued in raylib's batch must reach the screen before this mesh, or they would land on top of it.
        FlushBatch();
        BindMeshState(kind == MeshDraw.Blended, textureId, raylibTint);
        // As raylib's own mesh drawing does: the model matrix, then its view (the window's scale), then the projection.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * transform;
        Rlgl.SetUniformMatrix(DefaultShaderLocation(ShaderLocationIndex.MatrixMvp), mvp);
        foreach (var part in uploaded.Parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
        paintedSinceClear = true;
        driverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Binds raylib's default shader, the texture, the tint and the blend state, each only when it differs
    /// from what the previous mesh draw left.</summary>
    private void BindMeshState(bool blended, uint textureId, Raylib_cs.Color tint)
    {
        if (!meshStateBound)
        {
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            int sampler = 0;
            Rlgl.SetUniform(DefaultShaderLocation(ShaderLocationIndex.MapAlbedo), &sampler, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
            SetTint(tint);
            if (!blended) Rlgl.DisableColorBlend();
            blendingOff = !blended;
            meshStateBound = true;
            return;
        }
        if (boundTexture != textureId)
        {
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }
        if (!boundTint.Equals(tint)) SetTint(tint);
        if (blendingOff == blended)
        {
            if (blended) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            blendingOff = !blended;
        }
    }

    private void SetTint(Raylib_cs.Color tint)
    {
        var diffuse = stackalloc float[4] { tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f };
        Rlgl.SetUniform(DefaultShaderLocation(ShaderLocationIndex.ColorDiffuse), diffuse, (int)ShaderUniformDataType.Vec4, 1);
        boundTint = tint;
    }

    private static int DefaultShaderLocation(ShaderLocationIndex index) => Rlgl.GetShaderLocsDefault()[(int)index];

    private static Raylib_cs.Texture2D DefaultTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void PushScissor(Rect screenRect)
    {
        var clip = scissors.Count > 0 ? scissors.Peek().Intersect(screenRect) : screenRect;
        scissors.Push(clip);
        ApplyScissor();
    }

    public void PopScissor()
    {
        if (scissors.Count == 0) return;
        scissors.Pop();
        ApplyScissor();
    }

    public byte[]? RenderToPixels(int width, int height, Core.Color clear, Action draw)
    {
        if (width <= 0 || height <= 0) return null;
        FlushBatch();
        RestoreRaylibState();
        var target = Raylib.LoadRenderTexture(width, height);
        var savedWidth = ScreenWidth;
        var savedHeight = ScreenHeight;
        var savedClear = (clearColor, paintedSinceClear);
        var savedScissors = scissors.ToArray();
        scissors.Clear();
        ApplyScissor();
        try
        {
            Raylib.BeginTextureMode(target);
            ScreenWidth = width;
            ScreenHeight = height;
            Clear(clear);
            draw();
            FlushBatch();
            RestoreRaylibState();
            Rlgl.DrawRenderBatchActive();
            scissors.Clear();
            ApplyScissor();
            Raylib.EndTextureMode();
            // The framebuffer's first row is its bottom row, which is what our bottom-up pixel rows expect.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            Raylib.UnloadImage(image);
            return pixels;
        }
        finally
        {
            RestoreRaylibState();
            Raylib.UnloadRenderTexture(target);
            ScreenWidth = savedWidth;
            ScreenHeight = savedHeight;
            (clearColor, paintedSinceClear) = savedClear;
            for (int i = savedScissors.Length - 1; i >= 0; i--) scissors.Push(savedScissors[i]);
            ApplyScissor();
        }
    }

    /// <summary>
    /// Writes the finished frame as PNG, as the window will show it. The window's framebuffer holds several
    /// samples per pixel (MSAA), and reading it directly returns one of them, so thin lines come out dotted;
    /// blitting it into a plain framebuffer first averages the samples as presenting the frame does.
    /// </summary>
    internal bool WriteScreenshot(string path, int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        FlushBatch();
        RestoreRaylibState();
        Rlgl.DrawRenderBatchActive();
        var resolved = Raylib.LoadRenderTexture(width, height);
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, resolved.Id);
            BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            var image = Raylib.LoadImageFromTexture(resolved.Texture);
            // Framebuffer rows run bottom-up; a PNG's run top-down.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The window shows every pixel opaque, whatever alpha blending left in the framebuffer.
            var rgba = new Span<byte>(image.Data, width * height * 4);
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            bool written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return written;
        }
        finally
        {
            Rlgl.BindFramebuffer(Framebuffer, 0);
            Raylib.UnloadRenderTexture(resolved);
        }
    }

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters, so it is bound here as raylib defines it.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void ApplyScissor()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        ApplyScissorNow();
        driverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void ApplyScissorNow()
    {
        FlushBatch();
        if (scissors.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = scissors.Peek();
        // OpenGL's scissor box is in framebuffer pixels from the bottom-left, like our screen coordinates.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void EnsureMaterial()
    {
        if (materialLoaded) return;
        material = Raylib.LoadMaterialDefault();
        materialLoaded = true;
    }

    private static bool TryUpdateInPlace(List<Mesh> parts, MeshBuilder mesh)
    {
        // Same vertex and index counts: rewrite the buffers instead of rebuilding the vertex arrays.
        if (parts.Count != 1 || mesh.VertexCount > MaxIndexedVertices) return false;
        var m = parts[0];
        if (m.VertexCount != mesh.VertexCount || m.TriangleCount * 3 != mesh.Indices.Count || m.Indices == null) return false;
        Fill(m, mesh);
        Raylib.UpdateMeshBuffer(m, Mesh.VboIdIndexVertices, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Mesh.VboIdIndexTexCoords, m.TexCoords, m.VertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, Mesh.VboIdIndexColors, m.Colors, m.VertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(m, Mesh.VboIdIndexIndices, m.Indices, mesh.Indices.Count * sizeof(ushort), 0);
        return true;
    }

    private static Mesh BuildIndexed(MeshBuilder mesh)
    {
        int n = mesh.VertexCount, ni = mesh.Indices.Count;
        // raylib frees these arrays itself when the mesh is unloaded, so they come from its allocator.
        var m = new Mesh
        {
            VertexCount = n,
            TriangleCount = ni / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(Math.Max(1, n) * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, ni) * sizeof(ushort))),
        };
        Fill(m, mesh);
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    private static void Fill(Mesh m, MeshBuilder mesh)
    {
        var verts = mesh.Vertices;
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            m.Vertices[i * 3] = v.Position.X;
            m.Vertices[i * 3 + 1] = v.Position.Y;
            m.Vertices[i * 3 + 2] = 0;
            m.TexCoords[i * 2] = v.Uv.X;
            m.TexCoords[i * 2 + 1] = v.Uv.Y;
            var (r, g, b, a) = v.Color.ToBytes();
            m.Colors[i * 4] = r;
            m.Colors[i * 4 + 1] = g;
            m.Colors[i * 4 + 2] = b;
            m.Colors[i * 4 + 3] = a;
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Count; i++) m.Indices[i] = (ushort)idx[i];
    }

    private static void BuildUnindexed(MeshBuilder mesh, List<Mesh> parts)
    {
        const int trianglesPerPart = MaxIndexedVertices / 3;
        var idx = mesh.Indices;
        var verts = mesh.Vertices;
        int triangles = idx.Count / 3;
        for (int start = 0; start < triangles; start += trianglesPerPart)
        {
            int count = Math.Min(trianglesPerPart, triangles - start);
            var part = new MeshBuilder();
            for (int t = 0; t < count * 3; t++)
            {
                part.AddVertex(verts[idx[start * 3 + t]]);
                part.Indices.Add(t);
            }
            parts.Add(BuildIndexed(part));
        }
    }

    internal static Raylib_cs.Color ToRaylib(Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
