namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>A banner size in density-independent units.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>An anchored adaptive banner for the current orientation: the full given width, and a height that
    /// grows with it (about a sixth of a portrait width, between 50 and 90 units), as adaptive banners do. In a
    /// landscape window the window's shorter side sets the height, so a wide window gets no taller a banner.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        width = System.Math.Max(width, 1);
        int basis = System.Math.Min(width, ShortSideUnits() ?? width);
        int height = System.Math.Clamp((int)MathF.Round(basis * 0.15f), 50, 90);
        return new AdSize(width, height);
    }

    private static int? ShortSideUnits()
    {
        if (Engine.Core.EngineHost.Current is not { } host) return null;
        var screen = host.Backend.ScreenSize;
        return (int)(MathF.Min(screen.X, screen.Y) / AdNetwork.DeviceScale);
    }
}
