/*
 * Names the event kinds that key EventTrigger's table of listeners.
 */
namespace Engine.UI;

public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
