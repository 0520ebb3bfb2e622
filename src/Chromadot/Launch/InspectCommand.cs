/*
 * Turns the level file named on the command line into indented JSON on stdout, with every
 * complaint on stderr. Run redirects the console log for the duration of the command and hands
 * over to RunInner, which checks the arguments, loads the bytes, has LevelFileReader decode them
 * and passes the data and the queried points to ToJson. A step that fails writes its message and
 * returns its exit code at once, so JSON appears only after the whole file has been decoded.
 * ToJson touches neither files nor the console and can be called with data that is already
 * decoded.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Resources;

namespace Ombrix.Chromadot.Launch;

/// <summary>
/// "chromadot inspect FILE [--at X,Y ...]": prints a level file as JSON (size, palette, regions) and, with --at,
/// the region the game's own hit test finds at each picture pixel. Needs no window; level authors and tests use it.
/// </summary>
public static class InspectCommand
{
    public const string Usage = "usage: chromadot inspect LEVEL_FILE [--at X,Y ...]";

    /// <summary>Runs the command on the arguments after "inspect". Exit codes: 0 printed, 1 unreadable or broken
    /// level file, 2 bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // Log lines go to stderr while the command runs, so that stdout holds nothing but JSON and
        // can be piped into a parser. The setting is shared by the whole process, hence the
        // restore in the finally block, which also runs when RunInner throws.
        var previousLog = Log.ConsoleOut;
        Log.ConsoleOut = stderr;
        try
        {
            return RunInner(args, stdout, stderr);
        }
        finally
        {
            Log.ConsoleOut = previousLog;
        }
    }

    private static int RunInner(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? file = null;
        var points = new List<(int X, int Y)>();
        // The arguments may come in any order. What does not start with "--" counts as the file
        // name, so "-x" is taken as a file and not as an unknown option.
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--at")
            {
                if (i + 1 >= args.Count) return UsageError(stderr, "--at needs a point X,Y");
                // The increment consumes the point, so the loop does not read it again as a file
                // name. The error text is built after it, so args[i] there is the rejected value
                // and not "--at".
                if (!TryParsePoint(args[++i], out var point)) return UsageError(stderr, $"--at expects X,Y in whole pixels, not '{args[i]}'");
                points.Add(point);
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) return UsageError(stderr, $"unknown option '{args[i]}'");
            else if (file is null) file = args[i];
            else return UsageError(stderr, $"only one level file, not also '{args[i]}'");
        }
        if (file is null) return UsageError(stderr, "a level file is needed");

        // Checked before the read so that a folder gets a message saying which file to give
        // instead of a general read error.
        if (Directory.Exists(file))
        {
            stderr.WriteLine($"chromadot inspect: {InputScript.Printable(file)} is a folder; give a level file (the _bytes file of a level)");
            return 1;
        }
        byte[] bytes;
        try
        {
            // Only a regular file, and no bigger than the game itself would load: a FIFO or /dev/zero is refused.
            bytes = RegularFile.ReadAllBytes(file, ResourceStore.MaxTextAssetBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The path and the system's message both go through Printable before they reach the
            // terminal. Exception types outside the filter are not handled here and leave the
            // command.
            stderr.WriteLine($"chromadot inspect: cannot read {InputScript.Printable(file)}: {InputScript.Printable(e.Message)}");
            return 1;
        }

        // Broken content comes back as a result with an Error text; Data is used only after
        // Succeeded has been checked.
        var result = LevelFileReader.Read(bytes);
        if (!result.Succeeded)
        {
            // A level's descriptor sits beside its level file and is the easier one to pick by name.
            var hint = LevelFileBeside(file) is { } levelFile
                ? $" (this is a level's descriptor; its level file is {InputScript.Printable(levelFile)})" : "";
            stderr.WriteLine($"chromadot inspect: {InputScript.Printable(file)}: {result.Error}{hint}");
            return 1;
        }
        stdout.WriteLine(ToJson(result.Data, points));
        return 0;
    }

    /// <summary>For "NAME.txt", the "NAME_bytes.bytes" beside it when there is one.</summary>
    private static string? LevelFileBeside(string file)
    {
        // Only a .txt file, in any letter case, can yield a hint. "levels/12.txt" gives
        // "levels/12_bytes.bytes", and the hint appears only if that file exists.
        if (!string.Equals(Path.GetExtension(file), ".txt", StringComparison.OrdinalIgnoreCase)) return null;
        var candidate = Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file) + "_bytes.bytes");
        return File.Exists(candidate) ? candidate : null;
    }

    /// <summary>The JSON the command prints for a level and the queried points.</summary>
    public static string ToJson(LevelFileData data, IReadOnlyList<(int X, int Y)> points)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because it must be disposed, and so flushed, before the
        // buffer is read below; otherwise the end of the JSON could be missing.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("imageWidth", data.imageWidth);
            json.WriteNumber("imageHeight", data.imageHeight);
            json.WriteStartArray("colors");
            // Colours keep their list order, so a position in the JSON array equals the index in
            // data.colors. Each is an array in the order R, G, B, A.
            foreach (var c in data.colors)
            {
                json.WriteStartArray();
                json.WriteNumberValue(c.R);
                json.WriteNumberValue(c.G);
                json.WriteNumberValue(c.B);
                json.WriteNumberValue(c.A);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteStartArray("regions");
            foreach (var r in data.regions)
            {
                json.WriteStartObject();
                json.WriteNumber("id", r.id);
                json.WriteNumber("colorIndex", r.colorIndex);
                json.WriteStartObject("bounds");
                json.WriteNumber("minX", r.bounds.minX);
                json.WriteNumber("maxX", r.bounds.maxX);
                json.WriteNumber("minY", r.bounds.minY);
                json.WriteNumber("maxY", r.bounds.maxY);
                json.WriteEndObject();
                json.WriteNumber("numberX", r.numberX);
                json.WriteNumber("numberY", r.numberY);
                json.WriteNumber("numberSize", r.numberSize);
                json.WriteNumber("pointCount", r.points.Count);
                // The list holds three entries per triangle, so 12 entries are printed as 4
                // triangles.
                json.WriteNumber("triangleCount", r.triangles.Count / 3);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            // Without --at the "hits" key is left out altogether, rather than written as an empty
            // array.
            if (points.Count > 0)
            {
                json.WriteStartArray("hits");
                // Hits follow the order of the points, one number for each. A point that lies in
                // no region gives -1: if the first of two points finds region 7 and the second
                // finds nothing, the array is [7, -1].
                foreach (var (x, y) in points) json.WriteNumberValue(GameManager.GetRegionAt(data, x, y)?.id ?? -1);
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool TryParsePoint(string text, out (int X, int Y) point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2) return false;
        // Only a leading sign is allowed besides digits, and the trims above the parse take care
        // of outer spaces. " 3, -4" gives (3, -4), while "1.5,2", "1,2,3" and a number too large
        // for an int are refused.
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        if (!int.TryParse(parts[0].Trim(), style, CultureInfo.InvariantCulture, out var x)) return false;
        if (!int.TryParse(parts[1].Trim(), style, CultureInfo.InvariantCulture, out var y)) return false;
        point = (x, y);
        return true;
    }

    /// <summary>
    /// Returns the exit code for bad arguments, so a caller can report and leave in one statement.
    /// </summary>
    private static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine($"chromadot inspect: {message}");
        stderr.WriteLine(Usage);
        return 2;
    }
}
