namespace Engine.Backends;

/// <summary>Window state the backend reports each frame.</summary>
public sealed class WindowSignals
{
    public bool CloseRequested { get; set; }
    public bool Focused { get; set; } = true;
    public bool Minimized { get; set; }
}
