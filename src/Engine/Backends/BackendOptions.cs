namespace Engine.Backends;

public sealed record BackendOptions(string Title, int Width, int Height);
