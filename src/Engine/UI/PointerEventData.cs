using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>One pointer's state as the event system reports it to handlers. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 is the mouse (or first touch); 1, 2, ... further touches.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive y = away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>1 for a single click, 2 for a double click, ...</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Seconds since start of the last press.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The object that received the press (its down handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer at this event.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool IsPointerDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold since it went down.</summary>
    public bool UsedDragThreshold { get; internal set; }

    /// <summary>A release now would count as a click (no drag began).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to stop the event from going further up the tree.</summary>
    public bool Used { get; set; }

    public override string ToString() => $"pointer {PointerId} at {Position} (pressed at {PressPosition})";
}
