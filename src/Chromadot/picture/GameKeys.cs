using System.Numerics;
using Engine.Input;

namespace Ombrix.Chromadot;

/// <summary>The colouring screen's keyboard: which key does what. Escape is not here: it stays the back key.</summary>
public static class GameKeys
{
    public enum Kind
    {
        None,

        /// <summary>Select the colour of palette index <see cref="Action.Slot"/>, the one whose swatch shows the key's
        /// number (1 = slot 0, ..., 9 = slot 8, 0 = slot 9, colour 10); a finished colour's slot stays, empty.</summary>
        SelectSlot,
        Previous,
        Next,
        ZoomIn,
        ZoomOut,

        /// <summary>Pan the view one step in <see cref="Action.Direction"/> (x right, y up).</summary>
        Pan,
        Hint,
        ResetZoom,
    }

    public readonly record struct Action(Kind Kind, int Slot = 0, Vector2 Direction = default);

    /// <summary>The keys the map knows, for the frame loop to look at and the settings popup to list.</summary>
    public static readonly int[] Codes =
    {
        '1', '2', '3', '4', '5', '6', '7', '8', '9', '0',
        KeyCode.LeftBracket, KeyCode.RightBracket, KeyCode.Tab,
        KeyCode.Plus, KeyCode.EqualsSign, KeyCode.Minus,
        KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down,
        'H', KeyCode.Home,
    };

    /// <summary>What a key press does, with Shift held or not.</summary>
    public static Action Map(int code, bool shift) => code switch
    {
        >= '1' and <= '9' => new Action(Kind.SelectSlot, code - '1'),
        '0' => new Action(Kind.SelectSlot, 9),
        KeyCode.LeftBracket => new Action(Kind.Previous),
        KeyCode.RightBracket => new Action(Kind.Next),
        KeyCode.Tab => new Action(shift ? Kind.Previous : Kind.Next),
        KeyCode.Plus or KeyCode.EqualsSign => new Action(Kind.ZoomIn),
        KeyCode.Minus => new Action(Kind.ZoomOut),
        KeyCode.Left => new Action(Kind.Pan, Direction: new Vector2(-1, 0)),
        KeyCode.Right => new Action(Kind.Pan, Direction: new Vector2(1, 0)),
        KeyCode.Up => new Action(Kind.Pan, Direction: new Vector2(0, 1)),
        KeyCode.Down => new Action(Kind.Pan, Direction: new Vector2(0, -1)),
        'H' => new Action(Kind.Hint),
        KeyCode.Home => new Action(Kind.ResetZoom),
        _ => new Action(Kind.None),
    };

    /// <summary>The keys as the settings popup lists them: the keys, and what they do.</summary>
    public static readonly (string Keys, string Does)[] Help =
    {
        ("1 - 9, 0", "pick colour 1 - 9, 0 for 10"),
        ("[  ]   Tab", "previous / next colour"),
        ("+  -   Ctrl+wheel", "zoom in / out"),
        ("Arrows", "move the picture"),
        ("H", "use a hint"),
        ("Home", "see the whole picture"),
        ("Right or Shift+drag", "colour along a stroke"),
        ("Esc", "back"),
        ("F11   Alt+Enter", "full screen"),
    };
}
