namespace Engine.Scene;

/// <summary>Yielded from a routine: resume once this many seconds of frame time have passed.</summary>
public sealed record WaitForSeconds(float Seconds);
