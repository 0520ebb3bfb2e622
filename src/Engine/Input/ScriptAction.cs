/*
 * Selects what a ScriptEvent does; Down, being zero, is the enum's default.
 */
namespace Engine.Input;

public enum ScriptAction
{
    Down,
    Up,
    Move,
    Wheel,
    Key,
    Screenshot,
    Drop,
    Type,
    Quit,
}
