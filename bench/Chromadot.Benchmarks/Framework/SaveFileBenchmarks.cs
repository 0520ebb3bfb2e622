using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Ombrix;

namespace Chromadot.Benchmarks.Framework;

/// <summary>
/// The save file is rebuilt whole at every pause. This measures building its text for a heavy player (300
/// started pictures of 200 coloured regions each, plus the other sections): our writer with its escaping, and
/// the writer followed by the scrambling transform, against the standard library's serializer writing the same
/// maps, measured in the same run.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private Dictionary<string, object> root = null!;

    [GlobalSetup]
    public void Setup()
    {
        var levels = new List<object>();
        for (int level = 0; level < 300; level++)
        {
            var regions = string.Join(";", Enumerable.Range(0, 200).Select(r => (r * 7 + level) % 400));
            levels.Add(new Dictionary<string, object>
            {
                ["key"] = $"animals/level-{level}",
                ["data"] = new Dictionary<string, object> { ["colored_regions"] = regions, ["is_completed"] = level % 3 == 0 },
            });
        }
        root = new Dictionary<string, object>
        {
            ["game_manager"] = new Dictionary<string, object>
            {
                ["levels"] = levels,
                ["awarded"] = string.Join(";", Enumerable.Range(0, 100).Select(i => $"animals/level-{i}")),
                ["unlocked"] = "animals/level-3;animals/level-9",
            },
            ["currency_manager"] = new Dictionary<string, object> { ["amounts"] = new Dictionary<string, object> { ["coins"] = 1250, ["hints"] = 4 } },
            ["sound_manager"] = new Dictionary<string, object> { ["is_music_on"] = true, ["is_sound_effects_on"] = false },
        };
    }

    [Benchmark(Baseline = true, Description = "baseline: standard serializer, same maps")]
    public int StandardSerializer() => JsonSerializer.Serialize(root).Length;

    [Benchmark(Description = "save writer")]
    public int Writer() => Utilities.ConvertToJsonString(root, false).Length;

    [Benchmark(Description = "save writer + scramble")]
    public int WriterAndScramble() => Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(root, false), 613).Length;
}
