using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer (a mouse button or a touch) in screen pixels, y up from the bottom-left.</summary>
public sealed class PointerState
{
    public PointerState(int id) => Id = id;

    public int Id { get; }
    public Vector2 Position { get; internal set; }
    public bool IsDown { get; internal set; }

    /// <summary>Went down during this frame.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Went up during this frame.</summary>
    public bool Released { get; internal set; }

    public override string ToString() => $"pointer {Id} at {Position} {(IsDown ? "down" : "up")}";
}
