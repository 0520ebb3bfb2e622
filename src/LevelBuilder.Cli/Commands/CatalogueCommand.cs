/*
 * Builds the levels of a manifest, or compares levels already built with their sources. Run
 * filters the entries, opens the emoji and clip-art sources they need, then either hands over to
 * Measure or builds in parallel through BuildOne. Both paths draw the picture with Source, so a
 * comparison works from the same settings and drawing steps as a build. After a build the order
 * matters: levels are saved first, stale ones are removed on a full run, and only then is the
 * catalogue written, because its difficulties come from region counts read back from disk.
 */
using System.Diagnostics;
using System.Text.Json;
using LevelBuilder.Cli.Pictures;
using LevelBuilder.Format;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Quality;

namespace LevelBuilder.Cli.Commands;

/// <summary>Builds every picture of a manifest in parallel and writes the levels and catalogue.json into an assets folder.</summary>
internal static class CatalogueCommand
{
    public const string Usage = """
        levelbuilder catalogue MANIFEST --out ASSETS_DIR [--jobs N] [--emoji-json FILE] [--clipart FOLDER] [--only NAME] [--measure]
          --measure  builds nothing: compares the levels already in ASSETS_DIR with their sources
        """;

    /// <summary>
    /// Source applies this gap to mandala, stained glass and pattern levels that set none of their
    /// own; file, scene and clip-art levels pass null instead.
    /// </summary>
    const double InkedGap = 2;

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var a = new Arguments(args, new HashSet<string> { "measure" });
        if (a.Positional.Count != 1)
            throw new UsageException("catalogue needs exactly one MANIFEST file.");
        var manifest = Manifest.Load(a.Positional[0]);
        string outDir = a.Required("out");
        int jobs = a.Int("jobs", Environment.ProcessorCount, 1, 1024);
        string? emojiJson = a.Text("emoji-json");
        string? clipartFolder = a.Text("clipart");
        string? only = a.Text("only");
        bool measure = a.Flag("measure");
        a.RejectUnknown();

        // A bare name can match in several categories: "--only cat" takes both pets/cat and
        // farm/cat, while "--only pets/cat" takes one. The list keeps manifest order, and its
        // index later ties each entry to its result.
        var work = manifest.Categories.SelectMany(c => c.Levels.Select(l => (Category: c, Level: l)))
            .Where(w => only == null || w.Level.Name == only || $"{w.Category.Id}/{w.Level.Name}" == only).ToList();
        // Stopping here also protects the summary below, since Min and Max throw on an empty
        // sequence.
        if (work.Count == 0)
            throw new LevelBuildException(only == null ? "The manifest lists no levels." : $"No level named {only} in the manifest.");

        // Both are declared outside the try so that the finally block can release them however the
        // run ends.
        string? temporary = null;
        ClipartPackage? clipart = null;
        try
        {
            EmojiSet? emoji = null;
            // Only the selected entries count, so a run without scenes needs neither npm nor an
            // emoji file.
            if (work.Any(w => w.Level.Scene != null))
            {
                if (emojiJson == null)
                    (emojiJson, temporary) = InstallEmoji(manifest, output);
                // By now the path comes either from --emoji-json or from the install; only the
                // install sets temporary, so the cleanup never deletes a folder the user supplied.
                emoji = new EmojiSet(emojiJson);
            }
            if (work.Any(w => w.Level.Clipart != null))
                clipart = clipartFolder != null ? ClipartPackage.FromFolder(clipartFolder) : ClipartPackage.Fetch(manifest.ClipartPackage, manifest.ClipartVersion, output);
            var sources = new Sources(emoji, clipart);

            // Leaves before anything is written to the assets folder; the finally block still
            // runs.
            if (measure)
                return Measure(manifest, work, sources, outDir, output);

            // One slot per entry, written only by the iteration with that index, so the array
            // needs no lock.
            var results = new (int Regions, int Colours, int Bytes, double Seconds)[work.Count];
            int done = 0;
            var clock = Stopwatch.StartNew();
            var gate = new object();
            // If an iteration throws, Parallel.For throws once the running ones have ended and the
            // steps after it are skipped, so the stale levels and catalogue.json stay as they
            // were.
            Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                var (category, level) = work[i];
                var started = Stopwatch.GetTimestamp();
                var result = BuildOne(manifest, category, level, sources);
                string folder = Path.Combine(outDir, "levels", category.Id);
                // The last argument has the same form as the levelFile value in WriteCatalogue;
                // change the two together.
                result.Save(folder, level.Name, category.Id + "_" + level.Name, $"levels/{category.Id}/{level.Name}");
                results[i] = (result.Level.Regions.Count, result.Palette.Count, result.Bytes.Length, Stopwatch.GetElapsedTime(started).TotalSeconds);
                // The lock keeps the counter and its progress line together, so that the numbers
                // appear in rising order and lines don't mix.
                lock (gate)
                {
                    done++;
                    // The carriage return overwrites the previous progress line, and the padding
                    // blanks out what a longer one would leave behind.
                    output.Write($"\r[{done}/{work.Count}] {category.Id}/{level.Name}: {results[i].Regions} regions, {results[i].Colours} colours".PadRight(72));
                }
            });
            output.WriteLine();

            if (only == null)
                RemoveStale(outDir, manifest);
            // The catalogue covers the whole manifest even with --only. Reading the sizes from
            // disk lets levels built in earlier runs keep their difficulty.
            WriteCatalogue(Path.Combine(outDir, "catalogue.json"), manifest, LevelSizes(outDir, manifest));
            // The credits are left alone in a partial run, and in a run where no entry uses clip
            // art.
            if (clipart != null && only == null)
                ClipartCredits.Write(Path.Combine(outDir, "CREDITS.md"), manifest, clipart);
            // The byte counts are summed as long because the total of many levels could overflow
            // an int.
            output.WriteLine($"built {work.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} threads: " +
                             $"regions {results.Min(r => r.Regions)}-{results.Max(r => r.Regions)}, colours {results.Min(r => r.Colours)}-{results.Max(r => r.Colours)}, " +
                             $"{results.Sum(r => (long)r.Bytes) / 1024.0 / 1024.0:0.00} MB");
            // The slowest pictures bound the wall time however many threads run, so name them.
            var slowest = Enumerable.Range(0, work.Count).OrderByDescending(i => results[i].Seconds).Take(3)
                .Select(i => $"{work[i].Category.Id}/{work[i].Level.Name} {results[i].Seconds:0.0} s");
            output.WriteLine($"slowest: {string.Join(", ", slowest)}");
            // These are the limits SelectCommand.TryBuild enforces, but here they only warn and
            // the level stays written. The bounds are inclusive: 40 regions pass, 39 draw a
            // warning.
            for (int i = 0; i < work.Count; i++)
                if (results[i].Regions < 40 || results[i].Regions > 1500 || results[i].Colours < 8 || results[i].Colours > 40)
                    output.WriteLine($"warning: {work[i].Category.Id}/{work[i].Level.Name} has {results[i].Regions} regions and {results[i].Colours} colours, outside 40-1500 and 8-40");
            return 0;
        }
        finally
        {
            if (temporary != null)
                Directory.Delete(temporary, true);
            clipart?.Dispose();
        }
    }

    /// <summary>What the picture sources need from outside the repository, fetched once per run.</summary>
    internal sealed record Sources(EmojiSet? Emoji, ClipartPackage? Clipart);

    // Fidelity of each built level against its source, one line per level, then the means.
    static int Measure(Manifest manifest, List<(ManifestCategory Category, ManifestLevel Level)> work, Sources sources, string outDir, TextWriter output)
    {
        // Filled by index in parallel and printed after the loop, so the lines come out in
        // manifest order.
        var reports = new FidelityReport[work.Count];
        Parallel.For(0, work.Count, i =>
        {
            var (category, level) = work[i];
            var (settings, image) = Source(manifest, category, level, sources);
            // The level is read from the assets folder, not rebuilt, so it must exist already;
            // ReadLevel throws for a missing or unreadable file.
            var built = FidelityCommand.ToLevelFile(PreviewCommand.ReadLevel(Path.Combine(outDir, "levels", category.Id, level.Name + "_bytes.bytes")));
            reports[i] = LevelFidelity.Measure(image, built, settings.GapFor(Math.Max(image.Width, image.Height)));
        });
        for (int i = 0; i < work.Count; i++)
            output.WriteLine($"{work[i].Category.Id}/{work[i].Level.Name}: {reports[i]}");
        // Invariant formatting gives a decimal point under every system language. BlackShare is a
        // fraction, so 0.031 prints as 3.1 %.
        output.WriteLine(FormattableString.Invariant(
            $"mean of {work.Count}: dE2000 {reports.Average(r => r.MeanDeltaE):0.00}, black {reports.Average(r => r.BlackShare) * 100:0.0} %, {reports.Average(r => r.RegionCount):0} regions, smallest number {reports.Min(r => r.SmallestNumberSize)}"));
        return 0;
    }

    /// <summary>
    /// Draws one entry and runs it through the pipeline without saving anything. SelectCommand
    /// calls it too, to learn the region count of a candidate before it enters the manifest.
    /// </summary>
    internal static LevelBuildResult BuildOne(Manifest manifest, ManifestCategory category, ManifestLevel level, Sources sources)
    {
        var (settings, image) = Source(manifest, category, level, sources);
        try
        {
            return new LevelPipeline(settings).Build(image);
        }
        catch (LevelBuildException e)
        {
            // Many builds run at once, so the pipeline's message needs the entry's name to be
            // traceable.
            throw new LevelBuildException($"{category.Id}/{level.Name}: {e.Message}");
        }
    }

    // The settings and the drawn picture of one manifest entry.
    static (BuildSettings Settings, RgbaImage Image) Source(Manifest manifest, ManifestCategory category, ManifestLevel level, Sources sources)
    {
        var defaults = new BuildSettings();
        // A level's own value wins over the default; for SimplifyTolerance the manifest's value
        // stands between the two. With 0.5 in the manifest and nothing in the level, the level
        // gets 0.5. A Mode other than "flat" or "photo", or none, becomes Auto.
        var settings = defaults with
        {
            LongSide = manifest.Size,
            // Generated pictures draw their own thin ink around every shape, so they need only a narrow extra gap.
            GapWidth = level.Gap ?? (level.File == null && level.Scene == null && level.Clipart == null ? InkedGap : null),
            MinRegionDiameter = level.MinDiameter ?? defaults.MinRegionDiameter,
            SimplifyTolerance = level.SimplifyTolerance ?? manifest.SimplifyTolerance ?? defaults.SimplifyTolerance,
            Palette = defaults.Palette with
            {
                MaxColors = level.Colors ?? defaults.Palette.MaxColors,
                Mode = level.Mode switch { "flat" => PaletteMode.Flat, "photo" => PaletteMode.Photo, _ => PaletteMode.Auto },
            },
        };
        double size = manifest.Size;
        RgbaImage image;
        // If an entry names several sources, the first one tested wins: file, clip art, scene,
        // mandala, stained glass, pattern. A relative file path counts from the manifest's base
        // folder, not from the working directory.
        if (level.File != null)
        {
            image = ImageLoader.Load(Path.Combine(manifest.BaseFolder, level.File), manifest.Size);
        }
        else if (level.Clipart is { } c)
        {
            // The null-forgiving access relies on the caller: Run opens the clip art whenever a
            // selected level uses it.
            var art = c.Files.Select(f => ClipartFile.Read(sources.Clipart!, f).Render()).ToList();
            image = ClipartComposer.Compose(art, c.Backdrop, c.Layout, c.Seed, manifest.Size);
        }
        else
        {
            // Each generator returns SVG text, which is turned into pixels once below. An entry
            // with no source at all ends in the last case and throws.
            string svg = level switch
            {
                { Scene: { } s } => SceneComposer.Create(sources.Emoji!, s.Backdrop, s.Icons, s.Layout, s.Seed, size),
                { Mandala: { } m } => MandalaGenerator.Create(m.Seed, size, Detail(m.Detail)),
                { StainedGlass: { } g } => StainedGlassGenerator.Create(g.Seed, size, g.Style, Detail(g.Detail)),
                { Pattern: { } p } => PatternGenerator.Create(p.Kind, p.Seed, size, Detail(p.Detail)),
                _ => throw new LevelBuildException($"Level {category.Id}/{level.Name} has no source."),
            };
            image = ImageLoader.FromSvg(svg, manifest.Size, $"{category.Id}/{level.Name}");
        }
        return (settings, image);
    }

    /// <summary>
    /// Both ends are allowed. NaN fails the two comparisons and is refused as well.
    /// </summary>
    static double Detail(double detail) => detail is >= 0.5 and <= 4
        ? detail
        : throw new LevelBuildException($"A picture's detail must be between 0.5 and 4, got {detail}.");

    /// <summary>Installs the emoji package into a fresh temporary folder with npm; returns icons.json and the folder to delete.</summary>
    static (string IconsJson, string Folder) InstallEmoji(Manifest manifest, TextWriter output)
    {
        // Checked before a folder is created or npm is started.
        if (string.IsNullOrEmpty(manifest.EmojiPackage))
            throw new LevelBuildException("The manifest has scenes but names no emojiPackage.");
        // The random part keeps runs at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "chromadot-emoji-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        output.WriteLine($"installing {manifest.EmojiPackage} into a temporary folder");
        // Passing the arguments as a list spares quoting, so a temporary path with spaces still
        // arrives as one argument.
        var start = new ProcessStartInfo("npm")
        {
            ArgumentList = { "install", "--prefix", folder, "--no-save", "--no-audit", "--no-fund", "--loglevel=error", manifest.EmojiPackage },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            using var process = Process.Start(start) ?? throw new LevelBuildException("Could not start npm.");
            string errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new LevelBuildException($"npm could not install {manifest.EmojiPackage}: {errors.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws Win32Exception when the executable cannot be started, typically
            // because npm is not installed or not on the path; the message offers the way that
            // needs no npm.
            throw new LevelBuildException($"npm is needed to fetch the emoji set ({e.Message}); or pass --emoji-json FILE.");
        }
        string name = manifest.EmojiPackage.LastIndexOf('@') > 0 ? manifest.EmojiPackage[..manifest.EmojiPackage.LastIndexOf('@')] : manifest.EmojiPackage;
        string icons = Path.Combine(folder, "node_modules", name, manifest.EmojiIconsFile);
        if (!File.Exists(icons))
            throw new LevelBuildException($"{manifest.EmojiPackage} has no {manifest.EmojiIconsFile}.");
        return (icons, folder);
    }

    /// <summary>
    /// Deletes level files that no manifest entry accounts for, then the category folders left
    /// empty. It goes by the whole manifest, not by what this run built.
    /// </summary>
    static void RemoveStale(string outDir, Manifest manifest)
    {
        string levels = Path.Combine(outDir, "levels");
        if (!Directory.Exists(levels))
            return;
        // Each level owns two files, the .txt descriptor and the _bytes.bytes data. Full paths on
        // both sides make the comparison work for a relative output folder too.
        var wanted = new HashSet<string>(manifest.Categories.SelectMany(c => c.Levels.SelectMany(l => new[]
        {
            Path.GetFullPath(Path.Combine(levels, c.Id, l.Name + ".txt")),
            Path.GetFullPath(Path.Combine(levels, c.Id, l.Name + "_bytes.bytes")),
        })));
        // Files with other extensions are kept, and they also keep their folder from being removed
        // below.
        foreach (string file in Directory.EnumerateFiles(levels, "*", SearchOption.AllDirectories))
            if ((file.EndsWith(".txt", StringComparison.Ordinal) || file.EndsWith(".bytes", StringComparison.Ordinal)) && !wanted.Contains(Path.GetFullPath(file)))
                File.Delete(file);
        foreach (string dir in Directory.EnumerateDirectories(levels))
            if (!Directory.EnumerateFileSystemEntries(dir).Any())
                Directory.Delete(dir);
    }

    /// <summary>The region count of every built level of the manifest, read back from its level file.</summary>
    static Dictionary<string, int> LevelSizes(string outDir, Manifest manifest)
    {
        // The keys have the form category/name, which WriteCatalogue uses to look them up.
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var category in manifest.Categories)
            foreach (var level in category.Levels)
            {
                string file = Path.Combine(outDir, "levels", category.Id, level.Name + "_bytes.bytes");
                // A level not built yet gets no entry, and so no difficulty; a file that exists
                // but cannot be read makes ReadLevel throw.
                if (File.Exists(file))
                    sizes[$"{category.Id}/{level.Name}"] = PreviewCommand.ReadLevel(file).regions.Count;
            }
        return sizes;
    }

    /// <summary>catalogue.json: categories in manifest order, each level's descriptor path, coin values and difficulty
    /// (from its region count; left out for a level not built yet).</summary>
    internal static void WriteCatalogue(string path, Manifest manifest, IReadOnlyDictionary<string, int> regionCounts)
    {
        // The JSON is completed in memory, so an error on the way leaves the existing file
        // untouched. The inner using ends before the bytes are taken, which flushes the writer.
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("categories");
            foreach (var category in manifest.Categories)
            {
                json.WriteStartObject();
                json.WriteString("displayName", category.DisplayName);
                json.WriteStartArray("levels");
                foreach (var level in category.Levels)
                {
                    json.WriteStartObject();
                    json.WriteString("levelFile", $"levels/{category.Id}/{level.Name}");
                    json.WriteNumber("coinsToAward", level.CoinsToAward);
                    json.WriteBoolean("locked", level.Locked);
                    // An unlocked level gets a price of 0 even if the manifest states one.
                    json.WriteNumber("coinsToUnlock", level.Locked ? level.CoinsToUnlock : 0);
                    if (regionCounts.TryGetValue($"{category.Id}/{level.Name}", out int regions))
                        json.WriteString("difficulty", Ombrix.Chromadot.Difficulty.Of(regions));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The path is made full first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, [.. stream.ToArray(), (byte)'\n']);
    }
}
