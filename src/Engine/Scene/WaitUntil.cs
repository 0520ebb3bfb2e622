namespace Engine.Scene;

/// <summary>Yielded from a routine: resume on the first frame in which the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
