using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>Draws through raylib. Engine coordinates are y-up; raylib's are y-down, so y flips here.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    internal float ScreenHeight { get; set; }

    public void Clear(Core.Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void FillRect(Rect rect, Core.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, ScreenHeight - rect.YMax, rect.Width, rect.Height), ToRaylib(color));

    internal static Raylib_cs.Color ToRaylib(Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
