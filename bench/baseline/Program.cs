/*
 * Times a bare raylib window drawing static coloured triangles, giving a floor for frame cost on
 * the machine. Main parses the options, opens the window, and only then has BuildMeshes lay out
 * the quads, since uploading needs the graphics context that the window creates. BuildMeshes
 * collects vertices and indices in shared lists and hands them to Upload whenever the next row
 * might not fit 16-bit indices. The draw loop records one duration per frame, and the meshes are
 * unloaded before the window closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Chromadot.Baseline;

/// <summary>
/// The least a program can do to show what the game shows: open a raylib window with the game's flags and draw
/// a number of coloured triangles (rows of quads, as strips and single quads) over an area the size of the
/// picture, from GPU vertex buffers, one draw per buffer. It prints when its first frame was on screen and its
/// median frame time, so the game's figures can be read as ratios of what the machine itself costs.
///   baseline [--size WxH] [--triangles N] [--frames N] [--no-msaa]
/// </summary>
public static unsafe class Program
{
    /// <summary>
    /// Indices are ushort, so a single mesh cannot address more vertices than this; BuildMeshes
    /// starts a new mesh before a row could pass it.
    /// </summary>
    private const int MaxVertices = 65535;

    /// <summary>
    /// Returns 0 after a run, including one ended early by closing the window, and 2 for an unknown
    /// argument, before any window opens.
    /// </summary>
    public static int Main(string[] args)
    {
        int width = 1600, height = 900, triangles = 100_000, frames = 300;
        bool msaa = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size":
                    var wh = args[++i].Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                case "--triangles": triangles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-msaa": msaa = false; break;
                default:
                    Console.Error.WriteLine($"baseline: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        // raylib reads these flags while creating the window, so multisampling and high-DPI must
        // be set before InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "baseline");
        // Zero removes raylib's own frame cap, which would otherwise add waiting to the measured
        // times.
        Raylib.SetTargetFPS(0);
        var meshes = BuildMeshes(triangles, width, height);
        var material = Raylib.LoadMaterialDefault();

        var times = new List<double>(frames);
        // Read after the meshes are built, so the first duration leaves out building and uploading
        // them.
        double last = Raylib.GetTime();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            // Strip rows and single-quad rows wind their triangles in opposite directions, so with
            // culling on one of the two kinds would disappear.
            Rlgl.DisableBackfaceCulling();
            foreach (var mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndDrawing();
            // Taken after EndDrawing, so the figure covers runtime start, window creation, mesh
            // building and presenting the first frame.
            if (f == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"first frame {sinceStart.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after process start");
            }
            double now = Raylib.GetTime();
            times.Add(now - last);
            last = now;
        }
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();

        // The first frames include the uploads; steady frames are what the comparison is about.
        var steady = times.Skip(Math.Min(10, times.Count - 1)).OrderBy(t => t).ToList();
        // The skip above leaves at least one time whenever a frame was drawn: 5 frames skip 4, 300
        // skip 10 and the median is entry 145 of 290. The list is empty only if no frame ran.
        if (steady.Count > 0)
            Console.WriteLine($"frame median {(steady[steady.Count / 2] * 1000).ToString("0.00", CultureInfo.InvariantCulture)} ms, {triangles} triangles, {meshes.Count} draws");
        return 0;
    }

    /// <summary>A grid of quads filling a centred square (the picture's area) with random colours: even rows as
    /// strips of shared vertices, odd rows as separate quads.</summary>
    private static List<Mesh> BuildMeshes(int triangles, int width, int height)
    {
        float side = MathF.Min(width, height) * 0.9f;
        float left = (width - side) / 2, top = (height - side) / 2;
        // Two triangles make a quad, so an odd count loses one and anything below 2 still gives
        // one quad.
        int quads = Math.Max(1, triangles / 2);
        // A near-square grid: 100,000 triangles are 50,000 quads, giving 224 per row and 224 rows,
        // the last holding the remaining 48.
        int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(quads)));
        int rows = (quads + perRow - 1) / perRow;
        float cw = side / perRow, ch = side / rows;
        // The fixed seed gives the same row colours on each run.
        var random = new Random(1);

        var meshes = new List<Mesh>();
        var positions = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        // Upload copies the lists into native memory, so they can be cleared and reused. Indices
        // then restart from zero for the next mesh.
        void Flush()
        {
            if (indices.Count == 0) return;
            meshes.Add(Upload(positions, colors, indices));
            positions.Clear();
            colors.Clear();
            indices.Clear();
        }
        int placed = 0;
        for (int r = 0; r < rows && placed < quads; r++)
        {
            int inRow = Math.Min(perRow, quads - placed);
            // Room for either kind of row: a strip adds 2 * inRow + 2 vertices, separate quads 4 *
            // inRow. Flushing between rows keeps each row's indices within one mesh.
            if (positions.Count + 4 * inRow + 2 > MaxVertices) Flush();
            float y0 = top + r * ch, y1 = y0 + ch;
            var color = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)255);
            if (r % 2 == 0)
            {
                int start = positions.Count;
                // One more column than quads, because neighbours share an edge: 3 quads take 4
                // columns, or 8 vertices.
                for (int c = 0; c <= inRow; c++)
                {
                    positions.Add(new Vector2(left + c * cw, y0));
                    positions.Add(new Vector2(left + c * cw, y1));
                    colors.Add(color);
                    colors.Add(color);
                }
                for (int c = 0; c < inRow; c++)
                {
                    ushort a = (ushort)(start + 2 * c);
                    indices.AddRange(new[] { a, (ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 1), (ushort)(a + 3), (ushort)(a + 2) });
                }
            }
            else
            {
                for (int c = 0; c < inRow; c++)
                {
                    ushort a = (ushort)positions.Count;
                    float x0 = left + c * cw, x1 = x0 + cw;
                    positions.AddRange(new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) });
                    for (int k = 0; k < 4; k++) colors.Add(color);
                    indices.AddRange(new[] { a, (ushort)(a + 1), (ushort)(a + 2), a, (ushort)(a + 2), (ushort)(a + 3) });
                }
            }
            placed += inRow;
        }
        Flush();
        return meshes;
    }

    /// <summary>
    /// Copies the lists into buffers from raylib's allocator, which UnloadMesh later frees along
    /// with the GPU buffers. The lists must not be empty, and colors must match positions in
    /// length.
    /// </summary>
    private static Mesh Upload(List<Vector2> positions, List<Color> colors, List<ushort> indices)
    {
        int n = positions.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = 0;
            mesh.TexCoords[i * 2] = 0;
            mesh.TexCoords[i * 2 + 1] = 0;
            mesh.Colors[i * 4] = colors[i].R;
            mesh.Colors[i * 4 + 1] = colors[i].G;
            mesh.Colors[i * 4 + 2] = colors[i].B;
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        // Passed by reference because raylib writes the GPU buffer ids into the struct; the
        // returned copy carries them to DrawMesh. False asks for static buffers, as the vertices
        // never change.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
