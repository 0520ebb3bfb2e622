/*
 * Tests the path from an SVG drawing to a credited level, using five small drawings written to a
 * temporary folder. The constructor writes one good drawing, its near-copy and three that
 * selection must turn down, so a change to any of them shifts what the scoring and selection tests
 * expect. Some tests call the scoring, metadata and credits code directly. The longest one runs
 * `select` and then `catalogue` through the command line, where the second command reads the
 * manifest that the first has changed.
 */
using LevelBuilder.Cli;
using LevelBuilder.Cli.Pictures;
using LevelBuilder.Tests.Support;

namespace LevelBuilder.Tests;

/// <summary>Clip-art pictures: scoring, selection into the manifest, building with credits, on a tiny collection.</summary>
public sealed class ClipartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own folder
    /// and parallel runs don't collide.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "levelbuilder-clipart-" + Guid.NewGuid().ToString("N"));
    readonly string collection;

    public ClipartTests()
    {
        // The `fruit` folder must exist before the first `Write`, because `File.WriteAllText` does
        // not create folders.
        collection = Path.Combine(folder, "clipart");
        Directory.CreateDirectory(Path.Combine(collection, "fruit"));
        Write("fruit/apple.svg", Drawing("Anna Apfel", """
            <circle cx="100" cy="110" r="70" fill="#e63946"/><ellipse cx="75" cy="85" rx="18" ry="26" fill="#ff8fa3"/>
            <rect x="95" y="20" width="12" height="30" fill="#7f5539"/><ellipse cx="130" cy="40" rx="28" ry="14" fill="#52b788"/>
            <circle cx="120" cy="140" r="16" fill="#ffd166"/>
            """));
        // The same drawing a few pixels over: a near-duplicate.
        Write("fruit/apple_again.svg", Drawing("Anna Apfel", """
            <circle cx="101" cy="110" r="70" fill="#e63946"/><ellipse cx="76" cy="85" rx="18" ry="26" fill="#ff8fa3"/>
            <rect x="96" y="20" width="12" height="30" fill="#7f5539"/><ellipse cx="131" cy="40" rx="28" ry="14" fill="#52b788"/>
            <circle cx="121" cy="140" r="16" fill="#ffd166"/>
            """));
        // Heavy ink with a dab of colour: mostly outline.
        Write("fruit/pear_ink.svg", Drawing("Otto Outline", """
            <circle cx="100" cy="110" r="70" fill="#111"/><circle cx="100" cy="110" r="20" fill="#52b788"/>
            """));
        // Both fills have equal red, green and blue parts, so the drawing is well filled but has
        // no colour at all.
        Write("fruit/grey_plum.svg", Drawing("Gina Grau", """<circle cx="100" cy="100" r="80" fill="#9a9a9a"/><circle cx="90" cy="90" r="30" fill="#d0d0d0"/>"""));
        // Colourful enough, but it carries a `text` element, which is what has to rule it out.
        Write("fruit/lemon_note.svg", Drawing("Lea Label", """<circle cx="100" cy="100" r="80" fill="#ffd166"/><text x="60" y="100">LEMON</text>"""));
    }

    public void Dispose() => Directory.Delete(folder, true);

    void Write(string relative, string text) => File.WriteAllText(Path.Combine(collection, relative), text);

    // A drawing on a 200x200 page with the metadata block the collection's files carry.
    static string Drawing(string author, string shapes) => $"""
        <?xml version="1.0" encoding="UTF-8" standalone="no"?>
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:dc="http://purl.org/dc/elements/1.1/" xmlns:cc="http://web.resource.org/cc/"
             xmlns:rdf="http://www.w3.org/1999/02/22-rdf-syntax-ns#" width="200" height="200">
          <metadata><rdf:RDF><cc:Work rdf:about=""><dc:title>A drawing</dc:title>
            <dc:creator><cc:Agent><dc:title>{author}</dc:title></cc:Agent></dc:creator></cc:Work></rdf:RDF></metadata>
          {shapes}
        </svg>
        """;

    (int Code, string Output, string Error) Run(params string[] args)
    {
        // The command runs inside the test process and writes to these writers, so a test can
        // check the exit code, normal output and error text separately.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Takes a file through the whole chain: read from the collection, render, then measure the
    /// rendered picture.
    /// </summary>
    ClipartScore Score(string file) => ClipartScore.Measure(ClipartFile.Read(ClipartPackage.FromFolder(collection), file).Render());

    [Fact]
    public void Scoring_keeps_filled_colourful_drawings_and_names_what_is_wrong_with_the_rest()
    {
        Assert.Null(Score("fruit/apple.svg").Rejection);
        // The inked disc has radius 70 and the green dab radius 20, so only about 8 % of the disc,
        // (20/70) squared, is coloured.
        Assert.Contains("outline", Score("fruit/pear_ink.svg").Rejection);
        Assert.Contains("colour", Score("fruit/grey_plum.svg").Rejection);
        // The copy has its shapes moved by one unit on a 200-unit page. The two limits, 0.02 and
        // 0.1, leave a wide gap between a near-duplicate and a different drawing.
        Assert.True(Score("fruit/apple.svg").DistanceTo(Score("fruit/apple_again.svg")) < 0.02);
        Assert.True(Score("fruit/apple.svg").DistanceTo(Score("fruit/grey_plum.svg")) > 0.1);
        Assert.True(ClipartFile.Read(ClipartPackage.FromFolder(collection), "fruit/lemon_note.svg").HasTextOrImages);
    }

    [Fact]
    public void A_drawing_in_a_corner_of_a_large_page_is_measured_by_what_is_drawn()
    {
        // The rectangle fills 80x60 of a 1000x1000 page, less than half a percent. Coverage above
        // 0.9 is therefore only possible when it is measured within the drawn bounds and not over
        // the page.
        Write("fruit/corner.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000"><rect x="900" y="900" width="80" height="60" fill="#e63946"/></svg>""");
        var art = ClipartFile.Read(ClipartPackage.FromFolder(collection), "fruit/corner.svg").Render();

        var bounds = ClipartFile.DrawnBounds(art);

        // The rectangle spans 900 to 980 across and is 60 high. The bounds may be up to 10 wider
        // on a side, but must not cut into the shape.
        Assert.InRange(bounds.Left, 890, 900);
        Assert.InRange(bounds.Right, 980, 990);
        Assert.InRange(bounds.Height, 60, 70);
        Assert.True(ClipartScore.Measure(art).Coverage > 0.9);
    }

    /// <summary>
    /// The first row also expects the doubled space to shrink to one and `&amp;amp;` to be decoded.
    /// Without metadata the author is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("<dc:creator><cc:Agent><dc:title>Jane  Doe &amp; Co</dc:title></cc:Agent></dc:creator>", "Jane Doe & Co")]
    [InlineData("<dc:creator>Plain Name</dc:creator>", "Plain Name")]
    [InlineData("", "")]
    public void The_author_comes_from_the_metadata(string metadata, string author)
    {
        // The prefixes are bound to the made-up namespaces `x` and `y`, unlike in `Drawing`, so
        // the author must be found without relying on the usual namespace addresses.
        Write("fruit/m.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:dc="x" xmlns:cc="y" width="10" height="10"><metadata>{metadata}</metadata><rect width="10" height="10" fill="red"/></svg>""");
        Assert.Equal(author, ClipartFile.Read(ClipartPackage.FromFolder(collection), "fruit/m.svg").Author);
    }

    [Fact]
    public void A_file_outside_the_collection_is_refused()
    {
        // A path that climbs out of the folder and a path to a file that isn't there both end in
        // the same exception type.
        var package = ClipartPackage.FromFolder(collection);
        Assert.Throws<LevelBuildException>(() => package.PathOf("../outside.svg"));
        Assert.Throws<LevelBuildException>(() => package.PathOf("fruit/missing.svg"));
    }

    [Fact]
    public void Select_picks_the_good_drawing_into_the_manifest_and_the_catalogue_credits_its_author()
    {
        // The manifest starts with an unrelated `rings` category, which shows later that `select`
        // adds to the manifest and keeps what was there.
        string manifest = Path.Combine(folder, "manifest.json");
        File.WriteAllText(manifest, """
            { "size": 384, "categories": [ { "id": "rings", "displayName": "Rings", "levels": [ { "name": "m", "mandala": { "seed": 2 } } ] } ] }
            """);
        // The plan asks for two levels although only one drawing is good enough, so `count` acts
        // as an upper limit and falling short is no error.
        string plan = Path.Combine(folder, "plan.json");
        File.WriteAllText(plan, """
            { "categories": [ { "id": "fruit", "displayName": "Fruit", "folders": ["fruit"], "count": 2,
                "backdrops": { "easy": ["hexagons:1"], "medium": ["hexagons:1.5"], "detailed": ["quilt:2"] } } ] }
            """);
        string report = Path.Combine(folder, "report.tsv");

        var (code, output, error) = Run("select", plan, "--manifest", manifest, "--clipart", collection, "--report", report, "--jobs", "2");

        Assert.True(code == 0, error + output);
        var picked = Manifest.Load(manifest).Categories.Single(c => c.Id == "fruit").Levels;
        // Of the two apples the first is kept and `apple_again` is dropped, so exactly one level
        // with one file remains.
        Assert.Equal(["fruit/apple.svg"], Assert.Single(picked).Clipart!.Files);
        Assert.Equal("m", Manifest.Load(manifest).Categories.Single(c => c.Id == "rings").Levels.Single().Name);
        string lines = File.ReadAllText(report);
        // Report lines are tab-separated: file, outcome, reason. A near-duplicate is `dropped`,
        // while a drawing that is unfit by itself is `rejected`.
        Assert.Contains("fruit/apple_again.svg\tdropped\tnear-duplicate", lines);
        Assert.Contains("fruit/pear_ink.svg\trejected", lines);
        Assert.Contains("fruit/lemon_note.svg\trejected\tholds text", lines);

        string assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(assets);
        // Written before the catalogue run and without a credits section, so the run has to add
        // its section and leave the existing text alone.
        File.WriteAllText(Path.Combine(assets, "CREDITS.md"), "# Credits\n\nOur own words stay.\n");
        (code, output, error) = Run("catalogue", manifest, "--out", assets, "--clipart", collection, "--jobs", "2");

        Assert.True(code == 0, error + output);
        string credits = File.ReadAllText(Path.Combine(assets, "CREDITS.md"));
        Assert.Contains("Our own words stay.", credits);
        // `select` chose the level name, so it is read back from the manifest and not spelled out
        // here.
        Assert.Contains($"- Fruit, {picked[0].Name}: `fruit/apple.svg` by Anna Apfel", credits);
        // The apple consists of five shapes, so 40 regions or more can only be reached with the
        // pieces of the backdrop around it.
        Assert.True(GameLevel.Read(File.ReadAllBytes(Path.Combine(assets, "levels", "fruit", picked[0].Name + "_bytes.bytes"))).regions.Count >= 40);
    }

    /// <summary>
    /// Rounding each share alone can miss the count: 22 in three equal parts is 7.33 each, which
    /// rounds to 21 in total, and the missing one goes to easy. In the second row 24 splits into
    /// 5.28, 8.64 and 10.08, giving 5, 9 and 10. A count of zero gives zeros.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 22, 8, 7, 7)]
    [InlineData(0.22, 0.36, 0.42, 24, 5, 9, 10)]
    [InlineData(0, 0, 1, 5, 0, 0, 5)]
    [InlineData(1, 1, 1, 0, 0, 0, 0)]
    public void The_spread_of_difficulties_adds_up_to_the_count(double easy, double medium, double detailed, int count, int e, int m, int d)
    {
        var shares = LevelBuilder.Cli.Commands.SelectCommand.Shares(new Dictionary<string, double> { ["easy"] = easy, ["medium"] = medium, ["detailed"] = detailed }, count);
        Assert.Equal((e, m, d), (shares["easy"], shares["medium"], shares["detailed"]));
    }

    [Fact]
    public void The_credits_section_is_replaced_in_place_and_added_when_missing()
    {
        // The begin and end markers are part of the section, so the replaced text still has them
        // and a later run can find it again. Text after the end marker must survive; without
        // markers the section goes to the end after a blank line.
        string section = ClipartCredits.Begin + "\nnew\n" + ClipartCredits.End;
        string before = "# Credits\n\n" + ClipartCredits.Begin + "\nold\n" + ClipartCredits.End + "\n\n## Fonts\n";

        Assert.Equal("# Credits\n\n" + section + "\n\n## Fonts\n", ClipartCredits.Replace(before, section));
        Assert.Equal("# Credits\n\n" + section + "\n", ClipartCredits.Replace("# Credits\n", section));
    }
}
