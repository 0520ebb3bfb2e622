using Engine.Platform;

namespace Engine.Backends;

/// <summary>
/// Where the window is and how large (its size when not maximised), remembered in the preferences for the next
/// start. The default for a first start is a landscape window that fits the monitor it opens on.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Maximized = false)
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string MaximizedKey = "window_maximized";

    /// <summary>The smallest window the layouts are made for, pixels.</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 480;

    /// <summary>The first-start window: landscape 1280x800, or 80 % of the monitor where that is smaller.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (1280, 800);
        int w = Math.Min(1280, (int)(monitorWidth * 0.8f));
        int h = Math.Min(800, (int)(monitorHeight * 0.8f));
        return (Math.Max(MinWidth, w), Math.Max(MinHeight, h));
    }

    /// <summary>This placement made to fit a monitor: the size within the monitor and the minimum, and the position
    /// dropped when the window would open mostly off it (a monitor that is gone).</summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight));
        bool onMonitor = X is { } x && Y is { } y
            && x + w / 2 >= monitorX && x + w / 2 < monitorX + monitorWidth
            && y >= monitorY && y + 40 < monitorY + monitorHeight;
        return this with { Width = w, Height = h, X = onMonitor ? X : null, Y = onMonitor ? Y : null };
    }

    /// <summary>The placement remembered in the preferences, or null when there is none (or it is damaged).</summary>
    public static WindowPlacement? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey)) return null;
        int w = Preferences.GetInt(WidthKey), h = Preferences.GetInt(HeightKey);
        if (w <= 0 || h <= 0) return null;
        int? x = Preferences.HasKey(XKey) ? Preferences.GetInt(XKey) : null;
        int? y = Preferences.HasKey(YKey) ? Preferences.GetInt(YKey) : null;
        return new WindowPlacement(w, h, x, y, Preferences.GetInt(MaximizedKey) != 0);
    }

    /// <summary>Writes the placement into the preferences (saved with them).</summary>
    public void Save()
    {
        Preferences.SetInt(WidthKey, Width);
        Preferences.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            Preferences.SetInt(XKey, x);
            Preferences.SetInt(YKey, y);
        }
        Preferences.SetInt(MaximizedKey, Maximized ? 1 : 0);
    }
}
