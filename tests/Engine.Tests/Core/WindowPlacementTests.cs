/*
 * Checks how a window's size and position are chosen, fitted to a monitor and remembered between
 * runs. The first two tests call the WindowPlacement calculations directly. The last one starts
 * three hosts in turn over one data folder, so each start sees what earlier ones saved. Its
 * PlacedBackend reports a fixed placement and records the options it was opened with.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class WindowPlacementTests
{
    /// <summary>
    /// The size is 80 % of the monitor with fractions dropped, at most 1280x800 and at least 480
    /// high. 1920x1080 gives 1536x864, which is capped; 1366x768 gives 1092.8x614.4, so 1092x614;
    /// 640x480 gives 512x384, whose height is raised to 480.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 800)]
    [InlineData(2560, 1440, 1280, 800)]
    [InlineData(1366, 768, 1092, 614)] // 80 % of a small laptop screen
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(640, 480, 512, 480)] // never below the smallest window the layouts are made for
    [InlineData(0, 0, 1280, 800)] // no monitor reported
    public void The_first_window_is_landscape_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowPlacement.DefaultSize(monitorWidth, monitorHeight));

    [Fact]
    public void A_remembered_window_is_fitted_to_the_monitor_it_opens_on()
    {
        var tooLarge = new WindowPlacement(3000, 2000, 100, 50).FitTo(0, 0, 1920, 1080);
        // Only the size is cut down to the monitor; the position stays at 100, 50.
        Assert.Equal(new WindowPlacement(1920, 1080, 100, 50), tooLarge);

        // Its monitor is gone: the size is kept, the position is dropped (the window is centred instead).
        var elsewhere = new WindowPlacement(1200, 700, 2500, 100).FitTo(0, 0, 1920, 1080);
        // The left edge at 2500 lies beyond the 1920 wide monitor. A placement built from a size
        // alone has no position.
        Assert.Equal(new WindowPlacement(1200, 700), elsewhere);

        // Both sides are raised to the minimum of 480.
        Assert.Equal(new WindowPlacement(480, 480, 10, 10), new WindowPlacement(200, 100, 10, 10).FitTo(0, 0, 1920, 1080));
    }

    [Fact]
    public void The_player_sized_window_is_remembered_at_quit_and_a_command_line_size_is_not()
    {
        var dir = Directory.CreateTempSubdirectory("engine-window-").FullName;
        try
        {
            var placed = new WindowPlacement(1400, 820, 30, 40, Maximized: true);
            // Nothing is stored while the host runs, hence the null inside the block; the
            // placement is saved when the using disposes the host.
            using (var host = EngineHost.Create(new PlacedBackend(placed), new EngineOptions { AppName = "EngineTests", DataDir = dir }, out _)!)
                Assert.Null(WindowPlacement.Load());
            // Points the static preferences at the shared folder, so that Load reads what the
            // disposed host saved there.
            Preferences.Folder = dir;
            Assert.Equal(placed, WindowPlacement.Load());

            // Reports 640x480, which would replace the remembered placement if a size given in the
            // options were saved at quit.
            var given = new PlacedBackend(new WindowPlacement(640, 480));
            using (EngineHost.Create(given, new EngineOptions { AppName = "EngineTests", DataDir = dir, Width = 640, Height = 480 }, out _)!)
                Assert.Null(given.Opened!.Placement);
            Preferences.Folder = dir;
            Assert.Equal(placed, WindowPlacement.Load());

            // The next start without a size is offered the remembered placement.
            var next = new PlacedBackend(placed);
            using (EngineHost.Create(next, new EngineOptions { AppName = "EngineTests", DataDir = dir }, out _)!)
                Assert.Equal(placed, next.Opened!.Placement);
        }
        finally
        {
            // The folder setting is static, so it is cleared even when an assertion fails.
            Preferences.Folder = null;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A headless backend that reports a window placement, as the raylib window does.</summary>
    private sealed class PlacedBackend : IBackend
    {
        private readonly HeadlessBackend inner = new();
        private readonly WindowPlacement placement;

        public PlacedBackend(WindowPlacement placement) => this.placement = placement;

        public BackendOptions? Opened { get; private set; }
        public string Name => "placed";
        public double Clock => inner.Clock;
        public Vector2 ScreenSize => inner.ScreenSize;
        public IRenderer Renderer => inner.Renderer;
        public bool HasGpu => false;
        public WindowPlacement? Placement => placement;

        public string? Open(BackendOptions options)
        {
            // Kept so a test can see which placement the host offered. Returning null lets the
            // host start.
            Opened = options;
            return null;
        }

        public void Poll(InputState input, WindowSignals signals) => inner.Poll(input, signals);
        public void BeginDraw() => inner.BeginDraw();
        public bool EndDraw(string? screenshotPath) => false;
        public double TakeDriverSeconds() => 0;
        public void Dispose() { }
    }
}
