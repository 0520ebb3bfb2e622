using System.Numerics;

namespace Engine.Input;

/// <summary>One press or release of a pointer (with its screen position) or of a key (<see cref="Id"/> is then
/// the key code), as it happened within the frame.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position = default);
