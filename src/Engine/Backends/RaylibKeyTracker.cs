using Engine.Input;

namespace Engine.Backends;

/// <summary>
/// Turns raylib's keys into every press and release in order: the presses come from raylib's queue of keys
/// pressed since the last frame (so a key that went down and up between two frames still counts), the releases
/// from its state now. Keys are raylib's key numbers, mapped to the game's codes.
/// </summary>
internal sealed class RaylibKeyTracker
{
    private readonly IReadOnlyDictionary<int, int> codes;
    private readonly HashSet<int> held = new();

    public RaylibKeyTracker(IReadOnlyDictionary<int, int> codes) => this.codes = codes;

    /// <param name="pressed">the keys raylib queued since the last frame, oldest first.</param>
    /// <param name="isDown">raylib's state of a key now.</param>
    public void Update(InputState input, IEnumerable<int> pressed, Func<int, bool> isDown)
    {
        foreach (var key in pressed)
        {
            if (!codes.TryGetValue(key, out var code)) continue;
            // Held at the last frame and pressed again: it went up in between.
            if (!held.Add(key)) input.SetKey(code, false);
            input.SetKey(code, true);
            if (!isDown(key))
            {
                held.Remove(key);
                input.SetKey(code, false);
            }
        }
        foreach (var key in held.Where(k => !isDown(k)).ToList())
        {
            held.Remove(key);
            input.SetKey(codes[key], false);
        }
    }
}
