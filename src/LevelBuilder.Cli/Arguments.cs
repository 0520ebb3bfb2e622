/*
 * Splits a command's arguments once, in the constructor, and then serves them through typed
 * getters. Each getter goes through Flag or Text, which note the name as read, and RejectUnknown
 * compares those notes with the options given. It therefore has to be called after the last
 * getter, or valid options would be reported as unknown.
 */
using System.Globalization;

namespace LevelBuilder.Cli;

/// <summary>Positional arguments and "--name value" options of one command.</summary>
internal sealed class Arguments
{
    readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);
    readonly HashSet<string> read = new(StringComparer.Ordinal);

    public Arguments(IEnumerable<string> args, IReadOnlySet<string> flags)
    {
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            string a = list[i];
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                string name = a[2..];
                // A flag stores null and leaves the next argument alone. Any other option takes
                // the next argument whatever it looks like, so "--seed -5" yields "-5". A repeated
                // option keeps its last value.
                if (flags.Contains(name))
                    options[name] = null;
                else if (i + 1 < list.Count)
                    options[name] = list[++i];
                else
                    throw new UsageException($"Option --{name} needs a value.");
            }
            else
            {
                Positional.Add(a);
            }
        }
    }

    public List<string> Positional { get; } = [];

    public bool Flag(string name)
    {
        read.Add(name);
        return options.ContainsKey(name);
    }

    public string? Text(string name)
    {
        read.Add(name);
        // Null means the option is absent, or is a flag, which has no text.
        return options.TryGetValue(name, out var v) ? v : null;
    }

    public string Required(string name) => Text(name) ?? throw new UsageException($"Option --{name} is required.");

    public int Int(string name, int fallback, int min, int max)
    {
        string? v = Text(name);
        if (v == null)
            return fallback;
        // Both bounds are inclusive, and text that overflows an int fails to parse and gets the
        // same message.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new UsageException($"Option --{name} must be a whole number from {min} to {max}, got \"{v}\".");
        return n;
    }

    public double? Double(string name, double min, double max)
    {
        string? v = Text(name);
        if (v == null)
            return null;
        // The invariant culture makes "0.5" read the same on every machine, whatever its decimal
        // separator.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || n < min || n > max)
            throw new UsageException($"Option --{name} must be a number from {min} to {max}, got \"{v}\".");
        return n;
    }

    /// <summary>Fails on options the command never asked about, so a typo is not silently ignored.</summary>
    public void RejectUnknown()
    {
        var unknown = options.Keys.Where(k => !read.Contains(k)).ToList();
        // Only one name is reported, even when several were not read.
        if (unknown.Count > 0)
            throw new UsageException($"Unknown option --{unknown[0]}.");
    }
}
