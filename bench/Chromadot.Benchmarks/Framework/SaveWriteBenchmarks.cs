using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Platform;
using Ombrix;

namespace Chromadot.Benchmarks.Framework;

/// <summary>
/// The game writes the save soon after every change. Measured for a typical player (20 started pictures of 400
/// coloured regions) and a heavy one (300 of 1 500): the part that stays on the main thread (building the text
/// and scrambling it, from the frame's state), and the whole save including the atomic write (fresh temporary
/// file, flush to disk, rename) that runs on a worker thread. The baseline, in the same run, writes the same
/// bytes with a plain unsynchronised file write: what any save costs.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmarks
{
    private Dictionary<string, object> root = null!;
    private string folder = null!;
    private byte[] bytes = null!;

    [Params(20, 300)]
    public int Pictures;

    [GlobalSetup]
    public void Setup()
    {
        int regions = Pictures == 20 ? 400 : 1500;
        var levels = new List<object>();
        for (int level = 0; level < Pictures; level++)
            levels.Add(new Dictionary<string, object>
            {
                ["key"] = $"animals_level{level}",
                ["data"] = new Dictionary<string, object>
                {
                    ["colored_regions"] = string.Join(";", Enumerable.Range(0, regions).Select(r => (r * 7 + level) % (2 * regions))),
                    ["is_completed"] = level % 3 == 0,
                },
            });
        root = new Dictionary<string, object>
        {
            ["game_manager"] = new Dictionary<string, object> { ["levels"] = levels, ["awarded"] = "animals_level0;animals_level3", ["unlocked"] = "" },
            ["currency_manager"] = new Dictionary<string, object> { ["amounts"] = new Dictionary<string, object> { ["coins"] = 1250, ["hints"] = 4 } },
        };
        folder = Directory.CreateTempSubdirectory("save-bench-").FullName;
        bytes = new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(root, false), 613));
        Console.WriteLine($"// save of {Pictures} pictures: {bytes.Length / 1024} KB");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(Baseline = true, Description = "baseline: plain file write of the same bytes")]
    public void PlainWrite() => File.WriteAllBytes(Path.Combine(folder, "plain.txt"), bytes);

    [Benchmark(Description = "main thread: build, scramble")]
    public int BuildAndScramble() => Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(root, false), 613).Length;

    [Benchmark(Description = "save: build, scramble, atomic write")]
    public void Save() => AtomicFile.WriteAllText(Path.Combine(folder, "save.txt"), Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(root, false), 613));
}
