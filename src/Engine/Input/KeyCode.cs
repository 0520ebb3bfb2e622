namespace Engine.Input;

/// <summary>Key codes as the game sees them: ASCII where a key has one (Escape, the back key, is 27).</summary>
public static class KeyCode
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Enter = 13;
    public const int Escape = 27;
    public const int Space = 32;
    public const int Plus = 43;
    public const int Minus = 45;
    public const int EqualsSign = 61;
    public const int LeftBracket = 91;
    public const int RightBracket = 93;
    public const int Delete = 127;
    public const int Left = 276;
    public const int Home = 278;
    public const int End = 279;
    public const int PageUp = 280;
    public const int PageDown = 281;
    public const int RightShift = 303;
    public const int LeftShift = 304;
    public const int RightControl = 305;
    public const int LeftControl = 306;
    public const int Right = 275;
    public const int Up = 273;
    public const int Down = 274;
    public const int F1 = 282;
    public const int F12 = 293;
    // Letters and digits use their upper-case ASCII code ('A' = 65, '0' = 48).
}
