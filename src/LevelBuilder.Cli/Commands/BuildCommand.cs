/*
 * Reads every option first, then runs LevelPipeline on the input picture, saves the result and
 * prints a one-line summary. ReadSettings turns the shared options into BuildSettings, starting
 * from the defaults. Since option errors are thrown before the pipeline starts, a mistyped command
 * writes no files.
 */
using LevelBuilder.Palettes;

namespace LevelBuilder.Cli.Commands;

/// <summary>Builds one picture into a descriptor and a level file.</summary>
internal static class BuildCommand
{
    public const string Usage = """
        levelbuilder build INPUT --out DIR [--name NAME] [--id ID] [--path RESOURCE_PATH] [--colors N] [--size PX]
                           [--mode auto|flat|photo] [--detail N] [--min-diameter PX] [--gap PX] [--line-lightness L]
                           [--seed N] [--palette FILE]
        """;

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        // The empty set means no option here is a bare flag; each one takes a value.
        var a = new Arguments(args, new HashSet<string>());
        if (a.Positional.Count != 1)
            throw new UsageException("build needs exactly one INPUT file.");
        string input = a.Positional[0];
        string outDir = a.Required("out");
        // The names fall back in a chain: "art/cat.png" alone gives "cat" for name, id and path,
        // and adding "--name tom" makes all three "tom" unless id or path is given too.
        string name = a.Text("name") ?? Path.GetFileNameWithoutExtension(input);
        string id = a.Text("id") ?? name;
        string resourcesPath = a.Text("path") ?? name;
        var settings = ReadSettings(a);
        string? paletteFile = a.Text("palette");
        // Has to follow the last option read, including those inside ReadSettings; an option first
        // read below this line would be rejected as unknown.
        a.RejectUnknown();

        var result = new LevelPipeline(settings).BuildFile(input);
        result.Save(outDir, name, id, resourcesPath);
        // The palette path is used as given, not joined to the output directory.
        if (paletteFile != null)
            File.WriteAllText(paletteFile, result.Palette.ToText());
        output.WriteLine($"{name}: {result.Level.ImageWidth}x{result.Level.ImageHeight}, {result.Palette.Count} colours, " +
                         $"{result.Level.Regions.Count} regions, {result.Bytes.Length} bytes ({(result.IsPhoto ? "photo" : "flat")})");
        return 0;
    }

    /// <summary>The build options shared by the build command and manifest entries.</summary>
    public static BuildSettings ReadSettings(Arguments a)
    {
        var defaults = new BuildSettings();
        // An absent mode counts as "auto"; the match is case-sensitive, so "Photo" is refused.
        var mode = (a.Text("mode") ?? "auto") switch
        {
            "auto" => PaletteMode.Auto,
            "flat" => PaletteMode.Flat,
            "photo" => PaletteMode.Photo,
            var m => throw new UsageException($"Option --mode must be auto, flat or photo, got \"{m}\"."),
        };
        // The with expression copies the defaults, so settings not listed keep their values. Range
        // ends are accepted: a size of 16 passes and 15 throws. GapWidth differs from the others
        // in staying null when the option is absent, instead of taking the value from defaults.
        return defaults with
        {
            LongSide = a.Int("size", defaults.LongSide, 16, 8192),
            MinRegionDiameter = a.Double("min-diameter", 2, 500) ?? defaults.MinRegionDiameter,
            Detail = a.Double("detail", 0.25, 4) ?? defaults.Detail,
            GapWidth = a.Double("gap", 0, 100),
            Palette = defaults.Palette with
            {
                Mode = mode,
                MaxColors = a.Int("colors", defaults.Palette.MaxColors, 1, 200),
                LineArtLightness = a.Double("line-lightness", -1, 100) ?? defaults.Palette.LineArtLightness,
                Seed = a.Int("seed", defaults.Palette.Seed, int.MinValue, int.MaxValue),
            },
        };
    }
}
