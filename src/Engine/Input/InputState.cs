using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the player did this frame: pointers, wheel and keys. The backend fills it at the start of each frame;
/// a scripted input source may add to it before it is read. Besides the state at the end of the frame it keeps
/// every press and release in the order they happened, so a click or key that went down and up within one frame
/// (or twice) is not lost.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<InputEvent> events = new();
    private readonly HashSet<int> keysDown = new();
    private readonly HashSet<int> keysPressed = new();
    private readonly List<string> droppedFiles = new();
    private readonly System.Text.StringBuilder typedText = new();

    /// <summary>The state the frame loop is currently running with.</summary>
    public static InputState Current { get; internal set; } = new();

    /// <summary>Pointers known this frame, lowest id first. Released pointers stay listed for the frame they went up.</summary>
    public IReadOnlyList<PointerState> Pointers => pointers.Values.OrderBy(p => p.Id).ToList();

    /// <summary>Mouse position, or of the first pointer when there is no mouse.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame (positive y = away from the player).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Files dropped on the window this frame, as full paths, in the order the desktop gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>Text typed this frame (characters, not keys: shift and layouts already applied).</summary>
    public string TypedText => typedText.ToString();
    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    public bool IsKeyDown(int code) => keysDown.Contains(code);

    public bool IsShiftDown => IsKeyDown(KeyCode.LeftShift) || IsKeyDown(KeyCode.RightShift);

    public bool IsControlDown => IsKeyDown(KeyCode.LeftControl) || IsKeyDown(KeyCode.RightControl);

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool WasKeyPressed(int code) => keysPressed.Contains(code);

    public PointerState? GetPointer(int id) => pointers.GetValueOrDefault(id);

    /// <summary>Clears the one-frame flags and forgets pointers that went up last frame.</summary>
    public void BeginFrame()
    {
        foreach (var id in pointers.Where(kv => !kv.Value.IsDown && !kv.Value.Pressed).Select(kv => kv.Key).ToList())
            pointers.Remove(id);
        foreach (var p in pointers.Values)
        {
            p.Pressed = false;
            p.Released = false;
        }
        keysPressed.Clear();
        droppedFiles.Clear();
        typedText.Clear();
        events.Clear();
        ScrollDelta = Vector2.Zero;
    }

    public void SetPointer(int id, Vector2 position, bool down)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            if (!down) { if (id == 0) MousePosition = position; return; }
            p = new PointerState(id);
            pointers[id] = p;
        }
        p.Position = position;
        if (down && !p.IsDown)
        {
            p.Pressed = true;
            events.Add(new InputEvent(InputEventKind.PointerDown, id, position));
        }
        if (!down && p.IsDown)
        {
            p.Released = true;
            events.Add(new InputEvent(InputEventKind.PointerUp, id, position));
        }
        p.IsDown = down;
        if (id == 0) MousePosition = position;
    }

    public void MoveMouse(Vector2 position)
    {
        MousePosition = position;
        if (pointers.TryGetValue(0, out var p)) p.Position = position;
    }

    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    public void SetKey(int code, bool down)
    {
        if (down && keysDown.Add(code))
        {
            keysPressed.Add(code);
            events.Add(new InputEvent(InputEventKind.KeyDown, code));
        }
        if (!down && keysDown.Remove(code)) events.Add(new InputEvent(InputEventKind.KeyUp, code));
    }

    /// <summary>The drop hook: a file the player dropped on the window (a backend or a script calls it).</summary>
    public void DropFile(string path) => droppedFiles.Add(path);

    /// <summary>Characters typed this frame.</summary>
    public void TypeText(string text) => typedText.Append(text);

    /// <summary>A key that went down and up within one frame (as scripts do); a real key held meanwhile stays held.</summary>
    public void PressKey(int code)
    {
        keysPressed.Add(code);
        events.Add(new InputEvent(InputEventKind.KeyDown, code));
        events.Add(new InputEvent(InputEventKind.KeyUp, code));
    }
}
