/*
 * Chooses clip-art drawings for each category of a plan and writes them into the manifest as
 * levels. Run lists and scores the files in parallel, then takes the categories one after another,
 * since the picks of earlier ones rule out lookalikes in later ones. Within a category, TryBuild
 * makes trial levels through CatalogueCommand.BuildOne, single drawings are picked by the
 * difficulty they really reached, and BuildScenes combines leftovers. WriteManifest runs only
 * after the last category, so an earlier failure leaves the manifest unchanged.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LevelBuilder.Cli.Pictures;
using Ombrix.Chromadot;

namespace LevelBuilder.Cli.Commands;

/// <summary>
/// Curation by code: scores every clip-art file of the plan's folders, drops text, logos, bare outlines, dull
/// colour and near-duplicates, builds the best candidates over their backdrops to learn their region counts, picks
/// a spread of difficulties per category and writes the picks into the manifest. A report lists every candidate
/// with what became of it.
/// </summary>
internal static partial class SelectCommand
{
    public const string Usage = "levelbuilder select PLAN --manifest MANIFEST [--clipart FOLDER] [--report TSV] [--jobs N]";

    /// <summary>
    /// Two drawings whose scores lie closer than this count as the same picture.
    /// </summary>
    const double DuplicateDistance = 0.07;
    const int MaxFileBytes = 1_500_000;
    /// <summary>
    /// The order matters for ties: the sorts over this array are stable, so with equal need or
    /// equal remainder Easy goes before Medium and Medium before Detailed.
    /// </summary>
    static readonly string[] Aims = [Difficulty.Easy, Difficulty.Medium, Difficulty.Detailed];

    /// <summary>
    /// A null Rejection means the file passed, and Score is then set. A rejected file has a score
    /// only if it got as far as being measured.
    /// </summary>
    sealed record Candidate(string Category, string File, ClipartScore? Score, string? Rejection);

    /// <summary>
    /// A trial level that built within the limits. Its difficulty is derived from Regions, so it
    /// can differ from the aim it was built for.
    /// </summary>
    sealed record Built(string Category, IReadOnlyList<string> Files, string Backdrop, string Layout, int Seed, int Regions, int Colours, int Bytes);

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var a = new Arguments(args, new HashSet<string>());
        if (a.Positional.Count != 1)
            throw new UsageException("select needs exactly one PLAN file.");
        var plan = ClipartPlan.Load(a.Positional[0]);
        string manifestPath = a.Required("manifest");
        string? clipartFolder = a.Text("clipart");
        string? reportPath = a.Text("report");
        int jobs = a.Int("jobs", Environment.ProcessorCount, 1, 1024);
        a.RejectUnknown();
        var manifest = Manifest.Load(manifestPath);

        using var clipart = clipartFolder != null ? ClipartPackage.FromFolder(clipartFolder) : ClipartPackage.Fetch(manifest.ClipartPackage, manifest.ClipartVersion, output);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = jobs };
        // The parallel loops add to it, so the order is arbitrary until the lines are sorted for
        // writing.
        var report = new ConcurrentBag<string>();

        // Each file belongs to the first category whose folders hold it.
        var claimed = new HashSet<string>(StringComparer.Ordinal);
        var files = new List<(string Category, string File)>();
        foreach (var category in plan.Categories)
            foreach (string folder in category.Folders)
            {
                string full = Path.Combine(clipart.Root, folder);
                if (!Directory.Exists(full))
                    throw new LevelBuildException($"The collection has no folder \"{folder}\" (plan category {category.Id}).");
                // Sorted because the file system promises no order, and the results should not
                // depend on it.
                foreach (string path in Directory.EnumerateFiles(full, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    // Forward slashes give the same path on every platform; it serves as the key
                    // for the plan's dropped files and is written into the manifest.
                    string relative = Path.GetRelativePath(clipart.Root, path).Replace('\\', '/');
                    // The added slash limits the match to whole folder names, so skipping "art"
                    // leaves "art2/cat.svg" in. Claiming comes last, so a skipped file is not
                    // claimed.
                    if (!plan.SkipFolders.Any(f => relative.StartsWith(f.TrimEnd('/') + "/", StringComparison.Ordinal)) && claimed.Add(relative))
                        files.Add((category.Id, relative));
                }
            }
        output.WriteLine($"scoring {files.Count} files");

        var candidates = new Candidate[files.Count];
        Parallel.For(0, files.Count, parallel, i =>
        {
            var (category, file) = files[i];
            candidates[i] = Score(clipart, plan, category, file);
        });

        var picksByCategory = new Dictionary<string, List<Built>>();
        // Scores of the drawings picked so far in all categories; it makes the order of categories
        // in the plan count.
        var globalPicks = new List<ClipartScore>();
        foreach (var category in plan.Categories)
        {
            // Best score first, with the file name breaking ties so that repeated runs agree.
            var passing = candidates.Where(c => c.Category == category.Id && c.Rejection == null)
                .OrderByDescending(c => c.Score!.Value).ThenBy(c => c.File, StringComparer.Ordinal).ToList();
            var distinct = new List<Candidate>();
            foreach (var c in passing)
            {
                // Because the list runs from best to worst, the better of two lookalikes in this
                // category is the one kept. Against an earlier category's pick the newcomer loses
                // whatever its score.
                if (globalPicks.Concat(distinct.Select(d => d.Score!)).Any(p => p.DistanceTo(c.Score!) < DuplicateDistance))
                {
                    report.Add($"{category.Id}\t{c.File}\tdropped\tnear-duplicate of a better-scored pick\t{c.Score!.Value:0.000}\t");
                    continue;
                }
                distinct.Add(c);
            }
            // Build more than needed: some fall outside the region range, and the spread of difficulties needs choice.
            // Each shortlisted drawing is built over one backdrop of each difficulty; the picks then take, best
            // first, the version whose difficulty the category still lacks.
            var shortlist = distinct.Take(category.Count * 3 + category.Scenes * 3).ToList();
            // With a count of 10 and 2 scenes the shortlist holds up to 36 drawings; those after
            // it are only reported.
            foreach (var c in distinct.Skip(shortlist.Count))
                report.Add($"{category.Id}\t{c.File}\tnot built\tscored below the shortlist\t{c.Score!.Value:0.000}\t");
            // A missing key means that this drawing's version for that aim failed to build or fell
            // outside the limits.
            var versions = new ConcurrentDictionary<(string File, string Aim), Built>();
            Parallel.ForEach(shortlist.SelectMany(c => Aims.Select(aim => (c, aim))), parallel, x =>
            {
                var (c, aim) = x;
                // The plan needs at least one backdrop for each aim, since the index below is a
                // remainder by their number.
                var choices = category.Backdrops[aim];
                // Derived from the file path, so a drawing keeps its backdrop and seed between
                // runs while the plan's backdrops stay the same. The remainder is taken before the
                // cast to int, as a large uint could turn negative: 2500000007 with 4 backdrops
                // gives index 3 and seed 8.
                uint hash = StableHash(c.File);
                if (TryBuild(manifest, clipart, category.Id, [c.File], choices[(int)(hash % (uint)choices.Count)], aim == Difficulty.Detailed ? "inset" : "single", (int)(hash % 1000) + 1, out var b, out var why))
                {
                    versions[(c.File, aim)] = b!;
                    report.Add($"{category.Id}\t{c.File}\tversion built\t{aim} aim on {b!.Backdrop}: {Difficulty.Of(b.Regions)}, {b.Bytes / 1024} KB\t{c.Score!.Value:0.000}\t{b.Regions}");
                }
                else
                    report.Add($"{category.Id}\t{c.File}\tversion dropped\t{aim} backdrop: {why}\t{c.Score!.Value:0.000}\t");
            });
            int singles = category.Count - category.Scenes;
            // How many single pictures of each difficulty are still wanted; it counts down as
            // picks are made.
            var need = Shares(plan.Spread, singles);
            var picks = new List<Built>();
            var rest = new List<Candidate>();
            foreach (var c in shortlist)
            {
                // Tries the version for the most needed aim first, but accepts it only if the
                // difficulty it reached is still wanted. With 3 medium and 2 easy open, a medium
                // version that came out detailed is passed over and the easy one is tried.
                var fit = Aims.OrderByDescending(d => need[d]).Select(d => versions.TryGetValue((c.File, d), out var b) ? b : null)
                    .FirstOrDefault(b => b != null && need[Difficulty.Of(b.Regions)] > 0);
                if (fit == null)
                {
                    // Only drawings with at least one usable version are kept, which the fill-up
                    // below relies on when it calls First.
                    if (Aims.Any(d => versions.ContainsKey((c.File, d))))
                        rest.Add(c);
                    continue;
                }
                need[Difficulty.Of(fit.Regions)]--;
                picks.Add(fit);
            }
            var usable = shortlist.Where(c => Aims.Any(d => versions.ContainsKey((c.File, d)))).ToList();
            // Scenes take their drawings before the fill-up, so that a drawing used in a scene is
            // not also used alone.
            var scenes = BuildScenes(manifest, clipart, category, rest, parallel, report);
            // When the spread cannot be met, the best drawings left make up the number in whatever difficulty they have.
            foreach (var c in rest.Where(c => !scenes.Any(p => p.Files.Contains(c.File))))
                if (picks.Count < singles)
                    picks.Add(Aims.OrderByDescending(d => need[d]).Select(d => versions.GetValueOrDefault((c.File, d))).First(b => b != null)!);
            // Added after the fill-up because that step compares the number of picks with the
            // singles alone.
            picks.AddRange(scenes);
            // A scene counts with each of its drawings, so none of them can return as a lookalike
            // in a later category.
            foreach (var p in picks)
                foreach (string f in p.Files)
                    if (candidates.FirstOrDefault(c => c.File == f)?.Score is { } s)
                        globalPicks.Add(s);
            foreach (var c in usable)
                if (!picks.Any(p => p.Files.Contains(c.File)))
                    report.Add($"{category.Id}\t{c.File}\tnot picked\tits difficulties were filled by better-scored drawings\t{c.Score!.Value:0.000}\t");
            foreach (var p in picks)
                report.Add($"{category.Id}\t{string.Join(" + ", p.Files)}\tpicked\t{p.Layout} on {p.Backdrop}, {Difficulty.Of(p.Regions)}\t\t{p.Regions}");
            picksByCategory[category.Id] = picks;
            output.WriteLine($"{category.Id}: {passing.Count} passed scoring, {distinct.Count} distinct, {usable.Count} built in range, {picks.Count} picked " +
                             $"({picks.Count(p => Difficulty.Of(p.Regions) == Difficulty.Easy)} easy, {picks.Count(p => Difficulty.Of(p.Regions) == Difficulty.Medium)} medium, " +
                             $"{picks.Count(p => Difficulty.Of(p.Regions) == Difficulty.Detailed)} detailed)");
        }
        foreach (var c in candidates.Where(c => c.Rejection != null))
            report.Add($"{c.Category}\t{c.File}\trejected\t{c.Rejection}\t{c.Score?.Value.ToString("0.000") ?? ""}\t");

        WriteManifest(manifestPath, plan, picksByCategory);
        output.WriteLine($"wrote {picksByCategory.Values.Sum(p => p.Count)} picks into {manifestPath}");
        if (reportPath != null)
        {
            // The header is put in front after sorting, so it stays the first line.
            File.WriteAllLines(reportPath, new[] { "category\tfile\toutcome\twhy\tscore\tregions" }.Concat(report.Order(StringComparer.Ordinal)));
            output.WriteLine($"wrote {reportPath}");
        }
        return 0;
    }

    /// <summary>
    /// Runs the checks from cheap to costly: plan, name and file size come before the file is
    /// parsed, and rendering comes last.
    /// </summary>
    static Candidate Score(ClipartPackage clipart, ClipartPlan plan, string category, string file)
    {
        if (plan.Dropped.TryGetValue(file, out var reason))
            return new Candidate(category, file, null, "dropped by eye: " + reason);
        // Looks at the file name alone, so folder names do not count.
        if (NotAPicture().IsMatch(Path.GetFileNameWithoutExtension(file)))
            return new Candidate(category, file, null, "named as a logo, sign, flag or lettering");
        if (new FileInfo(clipart.PathOf(file)).Length > MaxFileBytes)
            return new Candidate(category, file, null, "file too large to build quickly");
        try
        {
            var art = ClipartFile.Read(clipart, file);
            if (art.HasTextOrImages)
                return new Candidate(category, file, null, "holds text or an embedded image");
            var score = ClipartScore.Measure(art.Render());
            return new Candidate(category, file, score, score.Rejection);
        }
        catch (LevelBuildException e)
        {
            // An unusable drawing becomes a rejected candidate with its reason, so it does not
            // stop the whole run.
            return new Candidate(category, file, null, e.Message);
        }
    }

    static bool TryBuild(Manifest manifest, ClipartPackage clipart, string category, IReadOnlyList<string> files, string backdrop, string layout, int seed,
        out Built? built, out string why)
    {
        // Stays null unless the method returns true; on false, why holds the reason for the
        // report.
        built = null;
        var level = new ManifestLevel { Name = "candidate", Clipart = new ClipartSource { Files = [.. files], Backdrop = backdrop, Layout = layout, Seed = seed } };
        try
        {
            // Uses the catalogue's own build with the same manifest, so the counts reflect its
            // size and tolerance settings. No emoji set is needed because the level is pure clip
            // art.
            var result = CatalogueCommand.BuildOne(manifest, new ManifestCategory { Id = category, DisplayName = category }, level,
                new CatalogueCommand.Sources(null, clipart));
            int regions = result.Level.Regions.Count, colours = result.Palette.Count;
            // Both ranges include their ends. Unlike the catalogue command, which only warns, this
            // turns the version down.
            if (regions is < 40 or > 1500 || colours is < 8 or > 40)
            {
                why = $"{regions} regions and {colours} colours, outside 40-1500 and 8-40";
                return false;
            }
            built = new Built(category, files, backdrop, layout, seed, regions, colours, result.Bytes.Length);
            why = "";
            return true;
        }
        catch (LevelBuildException e)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>How many picks of each difficulty make up <paramref name="count"/> in the plan's proportions (largest remainders round up).</summary>
    internal static Dictionary<string, int> Shares(IReadOnlyDictionary<string, double> spread, int count)
    {
        // The weights need not add up to 1, as they are divided by their sum.
        double total = Aims.Sum(d => spread.GetValueOrDefault(d));
        if (total <= 0)
            throw new LevelBuildException("The plan's spread gives no weight to any difficulty.");
        // Weights 1, 2, 1 and a count of 10 give 2.5, 5 and 2.5. Rounded down that makes 9, and
        // the one left over goes to Easy, which ties with Detailed but comes first in Aims.
        var exact = Aims.ToDictionary(d => d, d => count * spread.GetValueOrDefault(d) / total);
        var shares = exact.ToDictionary(e => e.Key, e => (int)Math.Floor(e.Value));
        foreach (string d in Aims.OrderByDescending(d => exact[d] - shares[d]).Take(count - shares.Values.Sum()))
            shares[d]++;
        return shares;
    }

    /// <summary>Scenes of three illustrations (one large, two companions) over the category's richest backdrop.</summary>
    static List<Built> BuildScenes(Manifest manifest, ClipartPackage clipart, PlanCategory category, List<Candidate> rest, ParallelOptions parallel, ConcurrentBag<string> report)
    {
        // Takes the leftovers three at a time in score order, the first of each being the best,
        // and forms up to twice the groups needed because some may fail. Fewer than three
        // leftovers give no scene.
        var groups = new List<string[]>();
        for (int i = 0; i + 2 < rest.Count && groups.Count < category.Scenes * 2; i += 3)
            groups.Add([rest[i].File, rest[i + 1].File, rest[i + 2].File]);
        // Slots by index keep the groups in score order despite the parallel work, so the final
        // Take prefers the better ones.
        var results = new Built?[groups.Count];
        var choices = category.Backdrops[Difficulty.Medium].Concat(category.Backdrops[Difficulty.Detailed]).ToList();
        Parallel.For(0, groups.Count, parallel, i =>
        {
            string backdrop = choices[i % choices.Count];
            if (TryBuild(manifest, clipart, category.Id, groups[i], backdrop, "hero", 500 + i, out var b, out var why))
                results[i] = b;
            else
                report.Add($"{category.Id}\t{string.Join(" + ", groups[i])}\tdropped scene\t{why}\t\t");
        });
        return results.Where(r => r != null).Take(category.Scenes).Select(r => r!).ToList();
    }

    static void WriteManifest(string path, ClipartPlan plan, Dictionary<string, List<Built>> picks)
    {
        // Edits the parsed tree instead of writing a new manifest, so properties and categories
        // the plan does not mention survive. Comments in the file are skipped while reading and
        // are lost on writing.
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        var categories = root["categories"]!.AsArray();
        foreach (var category in plan.Categories)
        {
            var levels = new JsonArray();
            // Names need to be unique only within a category, since the category id is part of
            // each level's path.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (p, i) in picks[category.Id].Select((p, i) => (p, i)))
            {
                string difficulty = Difficulty.Of(p.Regions);
                // Each step up in difficulty pays 10 coins more and costs 25 more to unlock: 20,
                // 30, 40 and 50, 75, 100.
                int step = difficulty switch { Difficulty.Easy => 0, Difficulty.Medium => 1, _ => 2 };
                // Locks every fourth level of a category: indexes 3, 7, 11 and so on.
                bool locked = i % 4 == 3;
                var level = new JsonObject
                {
                    ["name"] = UniqueName(p.Files[0], p.Files.Count > 1, names),
                    ["coinsToAward"] = 20 + 10 * step,
                    ["locked"] = locked,
                    ["coinsToUnlock"] = locked ? 50 + 25 * step : 0,
                    ["clipart"] = new JsonObject
                    {
                        ["files"] = new JsonArray([.. p.Files.Select(f => (JsonNode)JsonValue.Create(f))]),
                        ["backdrop"] = p.Backdrop,
                        ["layout"] = p.Layout,
                        ["seed"] = p.Seed,
                    },
                };
                levels.Add(level);
            }
            var entry = new JsonObject { ["id"] = category.Id, ["displayName"] = category.DisplayName, ["levels"] = levels };
            // The explicit default of -1 marks a category that is not there, which a plain default
            // of 0 would confuse with the first. An existing category is replaced whole, with its
            // levels, and keeps its place.
            int at = categories.Select((c, i) => (c, i)).FirstOrDefault(x => x.c!["id"]!.GetValue<string>() == category.Id, (null, -1)).i;
            if (at >= 0)
                categories[at] = entry;
            else
                categories.Add(entry);
        }
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    static string UniqueName(string file, bool scene, HashSet<string> taken)
    {
        // Builds a plain name from the file name: "Red Fox_01.svg" becomes "red_fox_01", and the
        // next step drops a closing _1 or _01 to leave "red_fox". An ending such as _11 stays.
        string stem = Regex.Replace(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), "[^a-z0-9]+", "_").Trim('_');
        stem = Regex.Replace(stem, "_0?1$", "");
        // Trimmed again because the cut can fall just behind an underscore.
        if (stem.Length > 32)
            stem = stem[..32].TrimEnd('_');
        // Reached when the file name has no Latin letter or digit at all.
        if (stem.Length == 0)
            stem = "picture";
        if (scene)
            stem += "_scene";
        string name = stem;
        // Add returns false for a name already taken, so repeats become fox, fox_2, fox_3. The set
        // is shared by the whole category and also records the numbered names.
        for (int n = 2; !taken.Add(name); n++)
            name = $"{stem}_{n}";
        return name;
    }

    // FNV-1a: the same on every machine and run, unlike string.GetHashCode.
    static uint StableHash(string s)
    {
        // Relies on the multiplication wrapping at 32 bits. Changing the hash would give the
        // drawings other backdrops and seeds on the next run.
        uint h = 2166136261;
        foreach (char c in s)
            h = (h ^ c) * 16777619;
        return h;
    }

    /// <summary>
    /// Matches anywhere in the name and ignores case, so a word counts inside a longer one too:
    /// "Flagship" matches through "flag".
    /// </summary>
    [GeneratedRegex(@"logo|flag|sign|text|letter|alphabet|font|banner|label|button|icon|symbol|emblem|coat_?of_?arms|map|shadow|silhouette|outline|lineart|line_art|bw|black_?and_?white|clock|calendar", RegexOptions.IgnoreCase)]
    private static partial Regex NotAPicture();
}
