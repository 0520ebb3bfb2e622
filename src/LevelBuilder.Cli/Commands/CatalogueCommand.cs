namespace LevelBuilder.Cli.Commands;

internal static class CatalogueCommand
{
    public static int Run(IEnumerable<string> args, TextWriter output) => throw new UsageException("not yet");
}
