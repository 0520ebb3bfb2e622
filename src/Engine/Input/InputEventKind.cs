/*
 * Decides whether an InputEvent's Id is a pointer id or key code.
 */
namespace Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}
