using System.Diagnostics;

namespace LevelBuilder.Cli.Pictures;

/// <summary>
/// The clip-art collection the illustrated pictures come from: a Debian package fetched with apt-get download and
/// unpacked with dpkg-deb -x into a temporary folder (no root, no install), or a folder already unpacked.
/// </summary>
internal sealed class ClipartPackage : IDisposable
{
    /// <summary>Where the package keeps its SVG files, below the unpacked root.</summary>
    public const string SvgFolder = "usr/share/openclipart/svg";

    readonly string? temporary;

    ClipartPackage(string root, string? temporary)
    {
        Root = root;
        this.temporary = temporary;
    }

    /// <summary>The folder of category subfolders holding the SVG files.</summary>
    public string Root { get; }

    /// <summary>Uses a folder given on the command line: the SVG folder itself or a root it lies under.</summary>
    public static ClipartPackage FromFolder(string folder)
    {
        string nested = Path.Combine(folder, SvgFolder);
        string root = Directory.Exists(nested) ? nested : folder;
        if (!Directory.Exists(root))
            throw new LevelBuildException($"Clip-art folder not found: {folder}");
        return new ClipartPackage(root, null);
    }

    /// <summary>Downloads and unpacks the package (name=version, or any version when the pinned one is gone).</summary>
    public static ClipartPackage Fetch(string package, string version, TextWriter output)
    {
        if (string.IsNullOrEmpty(package))
            throw new LevelBuildException("The manifest has clip-art pictures but names no clipartPackage.");
        string folder = Path.Combine(Path.GetTempPath(), "chromadot-clipart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string pinned = string.IsNullOrEmpty(version) ? package : $"{package}={version}";
            output.WriteLine($"fetching {pinned} into a temporary folder");
            var (code, errors) = RunTool("apt-get", folder, "download", pinned);
            if (code != 0 && pinned != package)
            {
                // Another release may carry another build of the same collection: the pictures stay the same files,
                // but say so, since the built levels could then differ from the committed ones.
                output.WriteLine($"warning: {pinned} is not available ({errors.Trim()}); trying the release's own {package}");
                (code, errors) = RunTool("apt-get", folder, "download", package);
            }
            if (code != 0)
                throw new LevelBuildException($"apt-get could not download {package}: {errors.Trim()} (on a machine whose package lists were never fetched, run apt-get update first; or pass --clipart FOLDER)");
            string deb = Directory.EnumerateFiles(folder, "*.deb").FirstOrDefault()
                         ?? throw new LevelBuildException($"apt-get download left no .deb file for {package}.");
            string unpacked = Path.Combine(folder, "root");
            (code, errors) = RunTool("dpkg-deb", folder, "-x", deb, unpacked);
            if (code != 0)
                throw new LevelBuildException($"dpkg-deb could not unpack {Path.GetFileName(deb)}: {errors.Trim()}");
            string root = Path.Combine(unpacked, SvgFolder);
            if (!Directory.Exists(root))
                throw new LevelBuildException($"{package} holds no {SvgFolder} folder.");
            return new ClipartPackage(root, folder);
        }
        catch
        {
            Directory.Delete(folder, true);
            throw;
        }
    }

    /// <summary>The full path of a file named relative to the SVG folder; names that climb out are refused.</summary>
    public string PathOf(string relative)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        string root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new LevelBuildException($"Clip-art file \"{relative}\" lies outside the collection.");
        if (!File.Exists(full))
            throw new LevelBuildException($"The clip-art collection has no file \"{relative}\".");
        return full;
    }

    public void Dispose()
    {
        if (temporary != null && Directory.Exists(temporary))
            Directory.Delete(temporary, true);
    }

    static (int Code, string Errors) RunTool(string tool, string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start) ?? throw new LevelBuildException($"Could not start {tool}.");
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new LevelBuildException($"{tool} is needed to fetch the clip-art collection ({e.Message}); or pass --clipart FOLDER.");
        }
    }
}
