namespace Ombrix.Chromadot.Launch;

/// <summary>Commands that run without a window, chosen by the first argument (for example "inspect").</summary>
public static class Commands
{
    /// <summary>Runs the command named by args[0] and returns its exit code, or null when args name no command.</summary>
    public static int? TryRun(string[] args)
    {
        if (args.Length == 0) return null;
        return args[0] switch
        {
            "inspect" => InspectCommand.Run(args[1..], Console.Out, Console.Error),
            "import" => ImportCommand.Run(args[1..], Console.Out, Console.Error),
            _ => null,
        };
    }
}
