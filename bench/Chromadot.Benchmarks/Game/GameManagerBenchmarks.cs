/*
 * Times the game manager's tap handling and list building without a window. Setup loads a small
 * scene of services and keeps two managers: tapManager, which owns one active grid level, and
 * listManager, which holds only categories and save data. The taps are worked out beforehand, so
 * looking up the expected colour is not part of the measured time. Each benchmark puts back or
 * clears what would make its next call cheaper.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Benchmarks.Game;

/// <summary>A colouring tap at random pixels of a 2 000-region level, and building the library and my-works
/// lists for 1 000 levels, on a headless game with the level services in place.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameManagerBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because ColorTap wraps its index with a bit mask.
    /// </summary>
    private const int Taps = 1024;
    /// <summary>
    /// Found by name, so renaming the private field still compiles but leaves null here, and
    /// BuildAllLevels then fails when it runs.
    /// </summary>
    private static readonly FieldInfo allLevelsField = typeof(GameManager).GetField("allLevels", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private EngineHost host = null!;
    private GameManager tapManager = null!;
    private GameManager listManager = null!;
    private (int X, int Y, int Color, int Region)[] taps = Array.Empty<(int, int, int, int)>();
    private HashSet<int> colored = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = EngineHost.CreateHeadless(new EngineOptions { AppName = "ChromadotBench", DataDir = Path.Combine(Path.GetTempPath(), "chromadot-bench") });
        // The builder assigns tapManager, so the scene has to be loaded before anything below uses
        // that field.
        SceneManager.Register("Bench", () =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("GameEventManager").AddComponent<GameEventManager>();
            new SceneObject("ScreenManager").AddComponent<ScreenManager>();
            var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins" });
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints" });
            new SceneObject("LoadManager").AddComponent<LoadManager>();
            tapManager = new SceneObject("GameManager").AddComponent<GameManager>();
        });
        SceneManager.LoadSceneNow("Bench");
        host.RunFrames(1);

        var data = BenchLevels.Grid(50, 40);
        var level = BenchLevels.Level("grid", data);
        tapManager.ActiveLevelData = level;
        // Keeps the level's own set, not a copy, so that ColorTap can take a region out again.
        colored = level.LevelSaveData.coloredRegions;
        var random = new Random(3);
        taps = new (int, int, int, int)[Taps];
        for (int i = 0; i < Taps; i++)
        {
            int x = random.Next(data.imageWidth), y = random.Next(data.imageHeight);
            // The tap carries the colour of the region under it, so it is a matching one. Where no
            // region is found, colour 0 and id -1 stand in, and removing -1 later does nothing.
            var region = GameManager.GetRegionAt(data, x, y);
            taps[i] = (x, y, region?.colorIndex ?? 0, region?.id ?? -1);
        }

        // A second manager for the lists, off the scene's singleton: ten categories of a hundred levels, a third
        // of them started and a tenth completed.
        listManager = new SceneObject("Lists").AddComponent<GameManager>();
        for (int c = 0; c < 10; c++)
        {
            var category = new CategoryData { displayName = $"c{c}" };
            for (int i = 0; i < 100; i++) category.levels.Add(BenchLevels.Level($"c{c}-{i}"));
            listManager.categories.Add(category);
        }
        var played = (OrderedDictionary<string, LevelSaveData>)typeof(GameManager)
            .GetField("playedLevelSaveDatas", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(listManager)!;
        int n = 0;
        foreach (var l in listManager.categories.SelectMany(c => c.levels))
        {
            // n has already gone up when the next line reads it. Levels 0, 3, 6 and so on are
            // started, 334 of the 1,000; of these, levels 0, 30, 60 and so on are completed, 34 in
            // all.
            if (n++ % 3 != 0) continue;
            played[l.Id] = new LevelSaveData { isCompleted = n % 10 == 1, coloredRegions = { 1, 2 } };
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Shutdown();

    /// <summary>One tap that colours the region under a random pixel (then uncolours it, so every tap finds
    /// the same state).</summary>
    [Benchmark]
    public bool ColorTap()
    {
        // The mask keeps the index between 0 and 1023: call 1024 starts again at 0, and a counter
        // that has overflowed to a negative value still lands in range.
        var (x, y, color, region) = taps[next++ & (Taps - 1)];
        bool ok = tapManager.TryColorRegion(x, y, color, out _, out _, out _);
        colored.Remove(region);
        return ok;
    }

    [Benchmark]
    public int BuildAllLevels()
    {
        // Clears the stored list so that AllLevels has to build it again; otherwise later calls
        // could just return the earlier one.
        allLevelsField.SetValue(listManager, null);
        return listManager.AllLevels.Count;
    }

    [Benchmark]
    public int BuildMyWorks()
    {
        listManager.GetMyWorksLevelDatas(out var list);
        return list.Count;
    }
}
