namespace Ombrix.Chromadot.Platform.Ads;

/// <summary>Whether the app is in front of the player or in the background.</summary>
public enum AppState
{
    Foreground,
    Background,
}
