namespace Engine.Backends;

/// <summary>How to open the window. Without a size (<see cref="Width"/> or <see cref="Height"/> 0) the backend
/// chooses one: the remembered <see cref="Placement"/>, else a default that fits the monitor.</summary>
public sealed record BackendOptions(string Title, int Width, int Height)
{
    public WindowPlacement? Placement { get; init; }

    public bool ChoosesSize => Width <= 0 || Height <= 0;
}
