using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>The platform under the engine: a clock, a screen, input and drawing. Raylib gives a real window;
/// the headless backend gives a deterministic clock and scripted input so whole scenes run in tests.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    /// <summary>Opens the window. Returns null on success, or one sentence saying why it could not.</summary>
    string? Open(BackendOptions options);

    /// <summary>Seconds on a monotonic clock.</summary>
    double Clock { get; }

    /// <summary>Drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    IRenderer Renderer { get; }

    /// <summary>Reads this frame's input and window events.</summary>
    void Poll(InputState input, WindowSignals signals);

    void BeginDraw();

    /// <summary>Shows the frame. When a path is given, the finished frame is also written there as PNG first;
    /// returns whether that file was written.</summary>
    bool EndDraw(string? screenshotPath);

    /// <summary>Seconds spent inside the graphics driver since the last call (so the frame report can tell our
    /// own CPU work from the driver's); 0 without a GPU.</summary>
    double TakeDriverSeconds();

    /// <summary>Whether drawing reaches a GPU (false for the headless backend).</summary>
    bool HasGpu { get; }

    /// <summary>Where the window is now, to remember for the next start; null without a window.</summary>
    WindowPlacement? Placement => null;
}
