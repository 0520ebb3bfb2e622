using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine.Backends;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Benchmarks.Game;

/// <summary>
/// Start-up to the first full screen of library thumbnails, with the shipped library and with only its first 66
/// pictures (the library before it grew): the whole Main scene on the headless backend, from creating the host
/// through the intro and the catalogue read until every card on the first screen shows its picture. The ratio says
/// what a larger catalogue costs at start-up.
/// </summary>
public class LibraryStartBenchmarks
{
    private const int SmallLibrary = 66;
    private string smallAssets = "";
    private string fullAssets = "";

    [GlobalSetup]
    public void Setup()
    {
        fullAssets = FindAssets();
        // The same assets with a catalogue cut to its first 66 levels, in category order.
        smallAssets = Path.Combine(Path.GetTempPath(), "chromadot-bench-library-" + Environment.ProcessId);
        Copy(fullAssets, smallAssets);
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(fullAssets, "catalogue.json")))!;
        int left = SmallLibrary;
        var categories = new JsonArray();
        foreach (var category in catalogue["categories"]!.AsArray())
        {
            if (left == 0) break;
            var levels = category!["levels"]!.AsArray().Take(left).Select(l => l!.DeepClone()).ToArray();
            left -= levels.Length;
            categories.Add(new JsonObject { ["displayName"] = category["displayName"]!.DeepClone(), ["levels"] = new JsonArray(levels) });
        }
        File.WriteAllText(Path.Combine(smallAssets, "catalogue.json"), new JsonObject { ["categories"] = categories }.ToJsonString());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(smallAssets, true);

    [Benchmark(Baseline = true)]
    public int Start_with_66_levels() => StartToFirstLibraryScreen(smallAssets);

    [Benchmark]
    public int Start_with_the_shipped_library() => StartToFirstLibraryScreen(fullAssets);

    private static int StartToFirstLibraryScreen(string assets)
    {
        Log.ConsoleEnabled = false;
        string data = Path.Combine(Path.GetTempPath(), "chromadot-bench-data-" + Guid.NewGuid().ToString("N"));
        var host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotBench", DataDir = data, AssetsRoot = assets }, new HeadlessBackend());
        try
        {
            SceneManager.Register("Main", MainScene.Build);
            SceneManager.LoadSceneNow("Main");
            int frames = 0;
            while (!FirstScreenShown())
            {
                if (++frames > 5000) throw new InvalidOperationException("the library never showed its first screen of thumbnails");
                host.RunFrames(1);
                // Thumbnails are parsed on worker threads; give them the time a real frame would.
                Thread.Sleep(0);
            }
            return frames;
        }
        finally
        {
            host.Shutdown();
            Directory.Delete(data, true);
        }
    }

    private static bool FirstScreenShown() =>
        ScreenManager.Instance?.CurrentScreenId == MainSceneValues.HomeScreenId && MainScene.Parts?.LibraryScreen.FirstScreenShown == true;

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Chromadot", "assets");
            if (File.Exists(Path.Combine(candidate, "catalogue.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Chromadot/assets not found above the benchmark's folder");
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}
