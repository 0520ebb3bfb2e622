/*
 * Drives LoadManager inside a headless scene to pin down how level loads are shared, queued,
 * cancelled, finished and evicted. Start writes the level files and the catalogue, then starts the
 * scene over them; tests request levels with Load and step frames until the callbacks arrive.
 * Parsing runs on other threads, but results are delivered by frames or by FinishNow. Tests
 * therefore wait with RunUntil and avoid relying on the order in which parallel loads finish.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class LoadManagerTests
{
    /// <summary>
    /// Callers own both results. Their using variables are disposed in reverse order, so the scene
    /// shuts down before the folder with its files is deleted.
    /// </summary>
    private static (LevelAssets Assets, LevelScene Scene) Start(int levels, Action<LevelAssets>? extra = null)
    {
        var assets = new LevelAssets();
        var paths = new List<string>();
        // Levels are named l0, l1 and so on, each with three regions; the last region's colour
        // alternates with the index.
        for (int i = 0; i < levels; i++) paths.Add(assets.Add($"l{i}", LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1, i % 2 }))));
        extra?.Invoke(assets);
        assets.Catalogue(("All", paths.ToArray()));
        // The scene has to start last, because it reads the catalogue while it is being set up.
        return (assets, LevelScene.Start(assets));
    }

    [Fact]
    public void Requests_for_one_level_share_a_load_and_are_answered_in_request_order()
    {
        var (assets, scene) = Start(1);
        using var _ = assets;
        using var __ = scene;
        var level = scene.Level("l0");
        var answers = new List<string>();

        int first = scene.Loader.Load(level, (l, ok) => answers.Add($"first {l.Id} {ok}"));
        int second = scene.Loader.Load(level, (l, ok) => answers.Add($"second {l.Id} {ok}"));

        // Each request gets its own id even when the load is shared, so that one caller can cancel
        // without affecting another.
        Assert.Equal(first + 1, second);
        // The sum is checked so that it does not matter whether the single load is already running
        // or still queued.
        Assert.Equal(1, scene.Loader.ActiveOperationCount + scene.Loader.QueuedOperationCount);
        scene.RunUntil(() => answers.Count == 2);
        Assert.Equal(new[] { "first l0 True", "second l0 True" }, answers);
        Assert.NotNull(level.LevelFileData);
        Assert.Equal(0, scene.Loader.ActiveOperationCount);
    }

    [Fact]
    public void Finishing_now_waits_for_the_parse_calls_back_at_once_and_keeps_to_one_finished_load_per_frame()
    {
        var (assets, scene) = Start(3);
        using var _ = assets;
        using var __ = scene;
        var (a, b, c) = (scene.Level("l0"), scene.Level("l1"), scene.Level("l2"));
        var answers = new List<string>();
        var budget = TimeSpan.FromSeconds(10);

        // Nothing has been requested for l0 yet, so there is no load to finish.
        Assert.False(scene.Loader.FinishNow("l0", budget));
        scene.Loader.Load(a, (l, ok) => answers.Add($"{l.Id} {ok}"));
        Assert.True(scene.Loader.FinishNow("l0", budget));
        // No frame has run since the request, so the callback must have been made inside
        // FinishNow.
        Assert.Equal(new[] { "l0 True" }, answers);
        Assert.NotNull(a.LevelFileData);

        // A second load finished in the same frame would break the one-per-frame pacing: it waits for a frame.
        scene.Loader.Load(b, (l, ok) => answers.Add($"{l.Id} {ok}"));
        Assert.False(scene.Loader.FinishNow("l1", budget));
        Assert.Null(b.LevelFileData);
        scene.RunUntil(() => answers.Count == 2);
        Assert.Equal("l1 True", answers[1]);

        scene.Loader.Load(c, (l, ok) => answers.Add($"{l.Id} {ok}"));
        scene.Game.RunFrames(1);
        // The frame just run may already have delivered c if its parse was quick, so FinishNow is
        // only needed when it has not. Either way the third answer exists by the next line.
        if (c.LevelFileData is null) Assert.True(scene.Loader.FinishNow("l2", budget));
        Assert.Equal("l2 True", answers[2]);
    }

    [Fact]
    public void The_level_the_player_waits_for_leaves_the_queue_before_thumbnails_asked_for_earlier()
    {
        int total = LoadManager.MaxLoadingOperations + 3;
        var (assets, scene) = Start(total);
        using var _ = assets;
        using var __ = scene;
        var answers = new List<string>();
        // Every slot busy, then three more waiting; the player opens the last of them.
        for (int i = 0; i < total; i++) scene.Loader.Load(scene.Level($"l{i}"), (l, ok) => answers.Add(l.Id));
        string opened = $"l{total - 1}";
        // A zero budget leaves no time to wait. The call matters for its effect on the queue,
        // where it moves this level to the front, so its result is ignored.
        scene.Loader.FinishNow(opened, TimeSpan.Zero);

        scene.RunUntil(() => answers.Count == total);
        // It starts as the first slot frees, ahead of the two queued before it (their finishing order among the
        // busy slots depends on the workers, so only the one asked for just before it is compared).
        Assert.True(answers.IndexOf(opened) < answers.IndexOf($"l{total - 2}"), string.Join(", ", answers));
    }

    [Fact]
    public void Cancelling_one_request_keeps_the_load_for_the_other_and_cancelling_both_stops_it()
    {
        var (assets, scene) = Start(2);
        using var _ = assets;
        using var __ = scene;
        var (a, b) = (scene.Level("l0"), scene.Level("l1"));
        var answers = new List<string>();

        int a1 = scene.Loader.Load(a, (_, _) => answers.Add("a1"));
        scene.Loader.Load(a, (_, _) => answers.Add("a2"));
        int b1 = scene.Loader.Load(b, (_, _) => answers.Add("b1"));
        int b2 = scene.Loader.Load(b, (_, _) => answers.Add("b2"));
        // Only the first of two requests for l0 is withdrawn, while l1 loses both and has nobody
        // left to load for.
        scene.Loader.Cancel("l0", a1);
        scene.Loader.Cancel("l1", b1);
        scene.Loader.Cancel("l1", b2);
        scene.RunUntil(() => answers.Count > 0);
        // Sixty more frames give a cancelled load time to call back by mistake before the answers
        // are compared.
        scene.RunPaced(60);

        Assert.Equal(new[] { "a2" }, answers);
        Assert.NotNull(a.LevelFileData);
        Assert.Null(b.LevelFileData);
        Assert.Equal(0, scene.Loader.ActiveOperationCount);
    }

    [Fact]
    public void Loads_waiting_in_the_queue_start_when_the_running_ones_are_withdrawn()
    {
        int total = LoadManager.MaxLoadingOperations + 3;
        var (assets, scene) = Start(total);
        using var _ = assets;
        using var __ = scene;
        var answers = new List<string>();
        var ids = new List<int>();
        // Ids are kept by level index because Cancel needs both the level id and the request id.
        for (int i = 0; i < total; i++) ids.Add(scene.Loader.Load(scene.Level($"l{i}"), (l, ok) => answers.Add(l.Id)));

        // A list scrolled past fast: every card whose load is running is recycled and withdraws it.
        for (int i = 0; i < LoadManager.MaxLoadingOperations; i++) scene.Loader.Cancel($"l{i}", ids[i]);

        // If cancelling did not free the slots, the queued loads would never start and this wait
        // would fail after ten seconds.
        scene.RunUntil(() => answers.Count == 3);
        // The answers are sorted first, since the three loads may finish in any order.
        Assert.Equal(new[] { "l4", "l5", "l6" }, answers.Order());
    }

    [Fact]
    public void A_level_in_memory_returns_0_calls_nothing_and_becomes_the_most_recent()
    {
        var (assets, scene) = Start(2);
        using var _ = assets;
        using var __ = scene;
        var (a, b) = (scene.Level("l0"), scene.Level("l1"));
        scene.Loader.Load(a, (_, _) => { });
        scene.Loader.Load(b, (_, _) => { });
        scene.RunUntil(() => a.LevelFileData is not null && b.LevelFileData is not null);
        bool called = false;

        // A result of 0 tells the caller that the data is ready now and no callback will follow,
        // so it must use LevelFileData directly.
        Assert.Equal(0, scene.Loader.Load(a, (_, _) => called = true));
        scene.RunPaced(5);

        Assert.False(called);
        // The list runs from least to most recently requested; asking for a again moves it behind
        // b.
        Assert.Equal(new[] { b, a }, scene.Loader.LoadedLevels);
    }

    [Fact]
    public void Beyond_the_limit_the_least_recently_requested_level_is_evicted()
    {
        var (assets, scene) = Start(3);
        using var _ = assets;
        using var __ = scene;
        scene.Loader.maxLoadedLevels = 2;
        var (a, b, c) = (scene.Level("l0"), scene.Level("l1"), scene.Level("l2"));
        scene.Loader.Load(a, (_, _) => { });
        scene.Loader.Load(b, (_, _) => { });
        scene.RunUntil(() => a.LevelFileData is not null && b.LevelFileData is not null);
        // The share texture belongs to the loaded level, so eviction has to destroy it as well as
        // clear the reference.
        var share = new Engine.Textures.Texture2D(4, 4, "share");
        a.ShareTexture = share;

        scene.Loader.Load(c, (_, _) => { });

        // No frame has run since c was requested: room is made at the request, not when the load
        // finishes, and c already counts towards the limit of two.
        Assert.Null(a.LevelFileData);
        Assert.Null(a.ShareTexture);
        Assert.True(share.IsDestroyed);
        Assert.NotNull(b.LevelFileData);
        Assert.Equal(new[] { b, c }, scene.Loader.LoadedLevels);
    }

    [Fact]
    public void At_most_four_loads_run_and_at_most_one_finishes_per_frame()
    {
        var (assets, scene) = Start(5);
        using var _ = assets;
        using var __ = scene;
        var finishedAtFrame = new List<long>();
        for (int i = 0; i < 5; i++)
            scene.Loader.Load(scene.Level($"l{i}"), (_, _) => finishedAtFrame.Add(Engine.Core.Time.FrameCount));

        Assert.Equal(4, scene.Loader.ActiveOperationCount);
        Assert.Equal(1, scene.Loader.QueuedOperationCount);
        scene.RunUntil(() => finishedAtFrame.Count >= 1);
        // At most one load finishes per frame, so exactly one slot was freed when the wait ended,
        // and the queued load had to fill it in that same frame.
        Assert.Equal(4, scene.Loader.ActiveOperationCount); // the fifth took the finished one's place
        Assert.Equal(0, scene.Loader.QueuedOperationCount);
        scene.RunUntil(() => finishedAtFrame.Count == 5);
        // Equal counts mean that no two callbacks saw the same frame number.
        Assert.Equal(finishedAtFrame.Count, finishedAtFrame.Distinct().Count());
    }

    /// <summary>
    /// In both rows the new limit is two below the number loaded, and one level fewer than the
    /// limit stays: 10 gives 8 and 7, 3 gives 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 7)]
    [InlineData(3, 1, 0)]
    public void Low_memory_lowers_the_limit_and_evicts(int listed, int limit, int left)
    {
        var (assets, scene) = Start(listed);
        using var _ = assets;
        using var __ = scene;
        var levels = Enumerable.Range(0, listed).Select(i => scene.Level($"l{i}")).ToList();
        foreach (var level in levels) scene.Loader.Load(level, (_, _) => { });
        // All levels must be in memory at once, so the limit before the warning has to be at least
        // ten for the first row.
        scene.RunUntil(() => levels.All(l => l.LevelFileData is not null));

        scene.Game.Host.SimulateLowMemory();

        Assert.Equal(limit, scene.Loader.maxLoadedLevels);
        Assert.Equal(left, scene.Loader.LoadedLevels.Count);
        // The manager's list and the levels' own data must agree, or an evicted level would still
        // hold its memory.
        Assert.Equal(left, levels.Count(l => l.LevelFileData is not null));
        Assert.Equal(1, scene.Game.Count(LogLevel.Log, $"Low memory, setting maxLoadedLevels to {limit} (Num loaded levels == {listed})"));
    }
}
