using LevelBuilder.Cli.Preview;
using Ombrix.Chromadot;

namespace LevelBuilder.Cli.Commands;

/// <summary>Renders a level file as the player sees it, uncoloured with numbers or finished.</summary>
internal static class PreviewCommand
{
    public const string Usage = "levelbuilder preview LEVEL_BYTES --out PNG [--colored] [--scale S]";

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var a = new Arguments(args, new HashSet<string> { "colored" });
        if (a.Positional.Count != 1)
            throw new UsageException("preview needs exactly one LEVEL file.");
        string outFile = a.Required("out");
        bool colored = a.Flag("colored");
        float scale = (float)(a.Double("scale", 0.05, 8) ?? 1);
        a.RejectUnknown();

        var level = ReadLevel(a.Positional[0]);
        File.WriteAllBytes(outFile, LevelRenderer.RenderPng(level, colored, scale));
        output.WriteLine($"wrote {outFile}");
        return 0;
    }

    /// <summary>Reads a level file with the game's reader, accepting the descriptor's path too (name.txt finds
    /// name_bytes.bytes beside it). A file the game would refuse is refused here with the reader's reason.</summary>
    public static LevelFileData ReadLevel(string path)
    {
        if (path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
            path = path[..^4] + "_bytes.bytes";
        if (!File.Exists(path))
            throw new LevelBuildException($"Level file not found: {path}");
        var result = LevelFileReader.Read(File.ReadAllBytes(path));
        if (!result.Succeeded)
            throw new LevelBuildException($"{path} is not a level file the game can read: {result.Error}");
        return result.Data;
    }
}
