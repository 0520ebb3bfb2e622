using System.Numerics;
using Engine.Input;

namespace Engine.Core;

/// <summary>How the host starts: window, data folder, first scene, and the run limits used by tools and CI.</summary>
public sealed record EngineOptions
{
    public string AppName { get; init; } = "App";
    public string Title { get; init; } = "App";
    /// <summary>Window size; null lets the backend choose (the remembered window, else one that fits the monitor),
    /// and then the window's placement is remembered at quit.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Data folder given on the command line; wins over the environment and XDG.</summary>
    public string? DataDir { get; init; }

    /// <summary>Environment variable that may name the data folder.</summary>
    public string? DataDirEnvironmentVariable { get; init; }

    /// <summary>Assets folder; defaults to "assets" beside the executable.</summary>
    public string? AssetsRoot { get; init; }

    public string StartScene { get; init; } = "Main";

    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Write the last frame to this PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public InputScript? Script { get; init; }

    /// <summary>The UI's design resolution: portrait 1080x1920 unless a game says otherwise.</summary>
    public Vector2 ReferenceResolution { get; init; } = new(1080, 1920);
}
