/*
 * Runs the level builder's commands in-process and checks what a user would get: exit code,
 * messages and written files. Most tests draw a small flag with `Svg`, pass it through `Run`, and
 * read the results back with the support readers or as JSON. `fidelity` and `preview` need a level
 * file, so their tests run `build` first in the same folder. The failure tests expect exit code 1
 * and an error text without a stack trace.
 */
using System.Text.Json.Nodes;
using LevelBuilder.Cli;
using LevelBuilder.Tests.Support;

namespace LevelBuilder.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A new instance, and so a new folder, belongs to each test case; `Dispose` deletes it with
    /// everything the commands wrote there.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "levelbuilder-tests-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Three upright stripes, 100 wide, with a circle of radius 40 in the middle one. The circle
    /// spans 110 to 190 and so stays inside the white stripe, 100 to 200. That gives four colours
    /// and four regions, numbers that several tests count on.
    /// </summary>
    string Svg()
    {
        string path = Path.Combine(folder, "flag.svg");
        File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"200\">" +
                                "<rect width=\"100\" height=\"200\" fill=\"#0055a4\"/><rect x=\"100\" width=\"100\" height=\"200\" fill=\"#ffffff\"/>" +
                                "<rect x=\"200\" width=\"100\" height=\"200\" fill=\"#ef4135\"/><circle cx=\"150\" cy=\"100\" r=\"40\" fill=\"#ffd100\"/></svg>");
        return path;
    }

    [Fact]
    public void Build_writes_the_descriptor_the_level_file_and_the_palette()
    {
        // `--name` sets the file names, while `--id` and `--path` only show up inside the
        // descriptor.
        var (code, output, error) = Run("build", Svg(), "--out", folder, "--name", "flag", "--id", "flags_flag_01", "--path", "levels/flags/flag",
            "--size", "512", "--palette", Path.Combine(folder, "palette.txt"));

        Assert.True(code == 0, error);
        Assert.Contains("4 colours", output);
        Assert.Equal(("flags_flag_01", "levels/flags/flag", true), GameDescriptor.Read(File.ReadAllText(Path.Combine(folder, "flag.txt"))));
        var level = GameLevel.Read(File.ReadAllBytes(Path.Combine(folder, "flag_bytes.bytes")));
        // `--size` sets the longer side and the other follows the shape of the drawing: 512 * 200
        // / 300 = 341.33, stored as 341.
        Assert.Equal((512, 341), (level.imageWidth, level.imageHeight));
        // The palette file has one line per colour.
        Assert.Equal(4, File.ReadAllLines(Path.Combine(folder, "palette.txt")).Length);
    }

    /// <summary>
    /// The second row puts `--help` after another option, so help must win wherever it stands, and
    /// without the input file that `build` normally needs.
    /// </summary>
    [Theory]
    [InlineData("build", "--help")]
    [InlineData("build", "--out", "x", "--help")]
    [InlineData("catalogue", "-h")]
    [InlineData("preview", "--help")]
    [InlineData("sheet", "--help")]
    [InlineData("select", "--help")]
    [InlineData("fidelity", "--help")]
    public void Each_command_prints_its_own_usage_when_asked_for_help(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.True(code == 0, error);
        Assert.StartsWith("usage:", output);
        Assert.Contains($"levelbuilder {args[0]} ", output);
        // Splitting at the program name leaves one piece more than there are mentions. A single
        // piece after the first means one usage line, so the usage of other commands isn't printed
        // too.
        Assert.Single(output.Split("levelbuilder ").Skip(1));
    }

    [Fact]
    public void Fidelity_compares_a_built_level_with_its_source()
    {
        string svg = Svg();
        // Built at 300, the drawing's own width, so the level and its source match in scale.
        Assert.Equal(0, Run("build", svg, "--out", folder, "--size", "300").Code);
        var (code, output, error) = Run("fidelity", svg, Path.Combine(folder, "flag_bytes.bytes"));

        Assert.True(code == 0, error);
        // The colour difference and the number size may vary, but the black share must print as
        // 0.0 % and the regions must be the flag's four. The report starts with the source's file
        // name, without its folder.
        Assert.Matches(@"^flag\.svg: dE2000 [0-9.]+, black 0\.0 %, 4 regions, smallest number \d+", output);
    }

    [Fact]
    public void Preview_writes_a_png_of_the_level()
    {
        Assert.Equal(0, Run("build", Svg(), "--out", folder, "--size", "256").Code);
        string png = Path.Combine(folder, "flag.png");
        var (code, _, error) = Run("preview", Path.Combine(folder, "flag_bytes.bytes"), "--out", png, "--colored");

        Assert.True(code == 0, error);
        // These four bytes open every PNG file, so the check shows that a real picture was written
        // and not just a file with that ending.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
    }

    /// <summary>
    /// The rows cover missing and unreadable files, bad or missing options, an unknown command and
    /// no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("build", "{missing}", "--out", "{folder}")]
    [InlineData("build", "{garbage}", "--out", "{folder}")]
    [InlineData("build", "{svg}", "--out", "{folder}", "--colours", "8")]
    [InlineData("build", "{svg}", "--out", "{folder}", "--colors", "zero")]
    [InlineData("build", "{svg}")]
    [InlineData("build", "{svg}", "--out", "{folder}", "--detail", "9")]
    [InlineData("fidelity", "{svg}")]
    [InlineData("preview", "{garbage}", "--out", "{folder}/x.png")]
    [InlineData("catalogue", "{garbage}", "--out", "{folder}")]
    [InlineData("paint")]
    [InlineData()]
    public void Bad_input_gets_a_message_and_exit_code_1_without_a_stack_trace(params string[] args)
    {
        string garbage = Path.Combine(folder, "garbage.png");
        File.WriteAllText(garbage, "this is not a picture");
        string svg = Svg();
        // Attribute arguments must be constants, but the folder is only known at run time, so the
        // rows use placeholders that are filled in here. Nothing creates `nope.png`, which makes
        // `{missing}` a path without a file.
        var expanded = args.Select(a => a.Replace("{missing}", Path.Combine(folder, "nope.png")).Replace("{garbage}", garbage)
            .Replace("{svg}", svg).Replace("{folder}", folder)).ToArray();

        var (code, _, error) = Run(expanded);

        Assert.Equal(1, code);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // .NET begins each stack trace line with this text, so finding it would mean that a raw
        // exception reached the user.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void Catalogue_builds_every_level_and_writes_the_catalogue()
    {
        string manifest = Path.Combine(folder, "manifest.json");
        File.WriteAllText(manifest, """
            { "size": 384, "categories": [
              { "id": "shapes", "displayName": "Shapes", "levels": [
                { "name": "glass", "coinsToAward": 15, "stainedGlass": { "style": "mosaic", "seed": 3 } },
                { "name": "flag", "coinsToAward": 25, "locked": true, "coinsToUnlock": 80, "file": "flag.svg", "minDiameter": 10 } ] },
              { "id": "rings", "displayName": "Rings", "levels": [ { "name": "m", "mandala": { "seed": 2 } } ] } ] }
            """);
        // The manifest names `flag.svg` without a folder, and the drawing lies beside the
        // manifest.
        Svg();
        string assets = Path.Combine(folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "levels", "shapes"));
        // Left over from a pretended earlier run. It must exist before the command starts, or the
        // last check would prove nothing.
        File.WriteAllText(Path.Combine(assets, "levels", "shapes", "old.txt"), "stale");

        var (code, output, error) = Run("catalogue", manifest, "--out", assets, "--jobs", "2");

        Assert.True(code == 0, error + output);
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "catalogue.json")))!;
        // Each level's difficulty follows from the region count of the file just built.
        foreach (var level in catalogue["categories"]!.AsArray().SelectMany(c => c!["levels"]!.AsArray()))
        {
            int regions = GameLevel.Read(File.ReadAllBytes(Path.Combine(assets, level!["levelFile"]!.GetValue<string>() + "_bytes.bytes"))).regions.Count;
            // Difficulty depends on how many regions the build yields, so it is checked against
            // the built file and then removed. What remains is fixed and can be compared as exact
            // text.
            Assert.Equal(Ombrix.Chromadot.Difficulty.Of(regions), level["difficulty"]!.GetValue<string>());
            level.AsObject().Remove("difficulty");
        }
        // The comparison is on text, so property order counts as well. Level `m` names no coins or
        // lock in the manifest and shows the defaults: 20 coins, unlocked, 0 to unlock.
        Assert.Equal("""
            {"categories":[{"displayName":"Shapes","levels":[{"levelFile":"levels/shapes/glass","coinsToAward":15,"locked":false,"coinsToUnlock":0},{"levelFile":"levels/shapes/flag","coinsToAward":25,"locked":true,"coinsToUnlock":80}]},{"displayName":"Rings","levels":[{"levelFile":"levels/rings/m","coinsToAward":20,"locked":false,"coinsToUnlock":0}]}]}
            """, catalogue.ToJsonString());
        // The descriptor id is made of category id and level name, joined by an underscore.
        Assert.Equal(("shapes_flag", "levels/shapes/flag", true), GameDescriptor.Read(File.ReadAllText(Path.Combine(assets, "levels", "shapes", "flag.txt"))));
        Assert.True(GameLevel.Read(File.ReadAllBytes(Path.Combine(assets, "levels", "rings", "m_bytes.bytes"))).regions.Count > 20);
        Assert.False(File.Exists(Path.Combine(assets, "levels", "shapes", "old.txt")));
    }

    /// <summary>
    /// In order: a level name used twice in one category, a level without a picture source, a
    /// category id with a capital and a space, a locked level without a price, an unknown pattern
    /// kind, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "categories": [ { "id": "a", "displayName": "A", "levels": [ { "name": "x", "mandala": {} }, { "name": "x", "mandala": {} } ] } ] }""")]
    [InlineData("""{ "categories": [ { "id": "a", "displayName": "A", "levels": [ { "name": "x" } ] } ] }""")]
    [InlineData("""{ "categories": [ { "id": "A b", "displayName": "A", "levels": [ { "name": "x", "mandala": {} } ] } ] }""")]
    [InlineData("""{ "categories": [ { "id": "a", "displayName": "A", "levels": [ { "name": "x", "locked": true, "mandala": {} } ] } ] }""")]
    [InlineData("""{ "categories": [ { "id": "a", "displayName": "A", "levels": [ { "name": "x", "pattern": { "kind": "spirals" } } ] } ] }""")]
    [InlineData("""{ "categories": [ """)]
    public void Catalogue_refuses_a_faulty_manifest(string json)
    {
        string manifest = Path.Combine(folder, "bad.json");
        File.WriteAllText(manifest, json);
        var (code, _, error) = Run("catalogue", manifest, "--out", Path.Combine(folder, "assets"));
        Assert.Equal(1, code);
        Assert.DoesNotContain("   at ", error);
    }
}
