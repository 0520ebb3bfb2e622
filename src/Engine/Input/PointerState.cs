using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer (a mouse button or a touch) in screen pixels, y up from the bottom-left.</summary>
public sealed class PointerState
{
    public PointerState(int id) => Id = id;

    /// <summary>The mouse's main (left) button, or the first touch.</summary>
    public const int MouseId = 0;

    /// <summary>The mouse's right button, reported as a pointer of its own so that it never starts a pinch with the
    /// left one; touches use 1, 2, ...</summary>
    public const int RightMouseId = -1;

    public int Id { get; }
    public Vector2 Position { get; internal set; }
    public bool IsDown { get; internal set; }

    /// <summary>Went down during this frame.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Went up during this frame.</summary>
    public bool Released { get; internal set; }

    public override string ToString() => $"pointer {Id} at {Position} {(IsDown ? "down" : "up")}";
}
