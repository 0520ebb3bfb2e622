/*
 * Exercises GameManager inside a running scene: the order of its level lists, starting and leaving
 * a level, the choices of the level popup, unlocking with coins, the count of ad opportunities and
 * the save section. Start writes a catalogue of one-region levels and opens a LevelScene on it,
 * Colour gives a level progress, and AddPopup puts in a popup whose calls are recorded and whose
 * answer the test sends through Hide. Loading takes frames, so tests wait with RunUntil before
 * they rely on level data. The scene collects events and load results, which most assertions
 * compare in order.
 */
using Chromadot.Tests.Support;
using Engine.Platform;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class GameManagerTests
{
    private static byte[] OneSquare => LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 }));

    /// <summary>
    /// Each name gets a level file and the catalogue path "levels/" plus that name. With a single
    /// region, one colouring completes such a level, so tests that need a level merely started
    /// write their own file with two.
    /// </summary>
    private static LevelScene Start(LevelAssets assets, params (string Name, string[] Levels)[] categories)
    {
        foreach (var (_, levels) in categories)
            foreach (var name in levels) assets.Add(name, OneSquare);
        assets.Catalogue(categories.Select(c => (c.Name, c.Levels.Select(l => $"levels/{l}").ToArray())).ToArray());
        return LevelScene.Start(assets);
    }

    /// <summary>
    /// Registers with PopupManager.Instance, so a scene must already be running.
    /// </summary>
    private static RecordingPopup AddPopup(string id)
    {
        var popup = new SceneObject(id).AddComponent<RecordingPopup>();
        PopupManager.Instance!.popupInfos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
        return popup;
    }

    /// <summary>
    /// Waits for the level data, since nothing can be coloured before it arrives, then fills region
    /// 0 with colour 0. The level stays active afterwards, which is why several tests show the main
    /// screen next.
    /// </summary>
    private static void Colour(LevelScene scene, LevelData level)
    {
        scene.Manager.StartLevel(level, false);
        scene.RunUntil(() => level.LevelFileData is not null);
        var (x, y) = TestLevels.PixelIn(0);
        Assert.True(scene.Manager.TryColorRegion(x, y, 0, out _, out _, out _));
    }

    [Fact]
    public void AllLevels_interleaves_the_categories_newest_first()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a1", "a2", "a3" }), ("B", new[] { "b1" }));

        // Each category is read from its end and the categories take turns: a3 from A, b1 from B,
        // then a2 and a1 once B has run out.
        Assert.Equal(new[] { "a3", "b1", "a2", "a1" }, scene.Manager.AllLevels.Select(l => l.Id));
        // Asking twice must give the same list object, so the order is not built again for each
        // call.
        Assert.Same(scene.Manager.AllLevels, scene.Manager.AllLevels);
    }

    [Fact]
    public void My_works_lists_completed_levels_then_started_ones_in_catalogue_order()
    {
        using var assets = new LevelAssets();
        // Two regions of the same colour, so that colouring one leaves the level started but not
        // complete.
        assets.Add("l1", LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0, 0 })));
        using var scene = Start(assets, ("A", new[] { "l2", "l3" }), ("B", new[] { "l0" }));
        // l1 was added by hand above: put it first in a catalogue of its own.
        scene.Manager.categories.Insert(0, new CategoryData { levels = { new LevelData { levelFile = Engine.Resources.TextAsset.FromText("l1", "l1\nlevels/l1") } } });
        var l1 = scene.Manager.categories[0].levels[0];

        Colour(scene, l1); // one of two regions: started
        Colour(scene, scene.Level("l2"));
        Colour(scene, scene.Level("l3"));
        scene.Manager.GetMyWorksLevelDatas(out var works);

        // l2 and l3 are complete and come first. l1 is only started and comes after them, although
        // its category is first in the catalogue, and the untouched l0 is absent.
        Assert.Equal(new[] { "l2", "l3", "l1" }, works.Select(l => l.Id));
    }

    [Fact]
    public void Starting_a_level_already_in_memory_reports_it_loaded_at_once()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var level = scene.Level("a");
        scene.Manager.StartLevel(level, false);
        scene.RunUntil(() => scene.LoadResults.Count == 1);
        // Only the events are cleared. The first load result stays, which is why two are expected
        // below.
        scene.Events.Clear();

        ScreenManager.Instance!.Show("main");
        scene.Manager.StartLevel(level, false);

        // The data is still in memory, so there is no LevelLoading event and the finish is
        // reported within the call, without a frame being run.
        Assert.Equal(new[] { "LevelLoadFinished" }, scene.Events);
        Assert.Equal(new[] { true, true }, scene.LoadResults);
        Assert.Same(level, scene.Manager.ActiveLevelData);
    }

    [Fact]
    public void Leaving_the_game_screen_while_loading_withdraws_the_load()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var level = scene.Level("a");

        scene.Manager.StartLevel(level, false);
        // Shown before any frame has run, so the load is still open when the game screen is left.
        ScreenManager.Instance!.Show("main");
        // Gives a background load time to end, so that a result delivered after all would be seen
        // by the assertions.
        scene.RunPaced(60);

        Assert.Null(scene.Manager.ActiveLevelData);
        Assert.Equal(new[] { "LevelLoading" }, scene.Events);
        Assert.Null(level.LevelFileData);
    }

    [Fact]
    public void A_locked_level_with_progress_asks_through_the_popup_as_locked()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a", "b" }));
        var popup = AddPopup("level_selected");
        var (locked, free) = (scene.Level("a"), scene.Level("b"));
        locked.locked = true;
        // StartLevel does not look at the lock; LevelSelected does. That lets a locked level gain
        // progress here.
        Colour(scene, locked);
        ScreenManager.Instance!.Show("main");

        scene.Manager.LevelSelected(locked);
        scene.Manager.LevelSelected(free); // neither locked nor started: starts at once

        var shown = Assert.Single(popup.Shown);
        // The popup is given the level and whether it is locked. The lock is passed on as true
        // even though the level also has progress.
        Assert.Equal(new object[] { locked, true }, shown!);
        Assert.Same(free, scene.Manager.ActiveLevelData);
    }

    /// <summary>
    /// The starting coins lie between the two prices, so 40 is refused and 2 is paid.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(2, true)]
    public void Unlock_spends_coins_and_starts_the_level_only_when_they_suffice(int price, bool unlocked)
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var popup = AddPopup("level_selected");
        var level = scene.Level("a");
        level.locked = true;
        level.coinsToUnlock = price;

        scene.Manager.LevelSelected(level);
        // Plays the player's answer: false means not cancelled, and the first item of the array
        // names the action.
        popup.Hide(false, new object[] { "unlock" });

        Assert.Equal(unlocked, level.LevelSaveData.isUnlocked);
        Assert.Equal(unlocked ? level : null, scene.Manager.ActiveLevelData);
        Assert.Equal(unlocked ? LevelScene.StartingCoins - price : LevelScene.StartingCoins, scene.Currencies.GetAmount("coins"));
        Assert.Equal(unlocked, scene.Events.Contains("LevelUnlocked"));
    }

    /// <summary>
    /// "delete" and "restart" both wipe the progress, and "continue" and "restart" both start the
    /// level. An unknown action, or none, changes nothing.
    /// </summary>
    [Theory]
    [InlineData("continue", false, true)]
    [InlineData("delete", true, false)]
    [InlineData("restart", true, true)]
    [InlineData("dance", false, false)]
    [InlineData(null, false, false)]
    public void The_popup_action_decides_what_happens_to_a_started_level(string? action, bool deleted, bool started)
    {
        using var assets = new LevelAssets();
        assets.Add("a", LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0, 0 })));
        assets.Catalogue(("A", new[] { "levels/a" }));
        using var scene = LevelScene.Start(assets);
        var popup = AddPopup("level_selected");
        var level = scene.Level("a");
        Colour(scene, level);
        // Leaving the game screen clears the active level, so an active level at the end can only
        // come from the popup's action.
        ScreenManager.Instance!.Show("main");

        scene.Manager.LevelSelected(level);
        popup.Hide(false, action is null ? Array.Empty<object>() : new object[] { action });

        // IsLevelPlaying speaks of saved progress, not of the active level. After "restart" it is
        // false although the level is active.
        Assert.Equal(!deleted, scene.Manager.IsLevelPlaying("a"));
        Assert.Equal(deleted, level.LevelSaveData.coloredRegions.Count == 0);
        Assert.Equal(started ? level : null, scene.Manager.ActiveLevelData);
    }

    [Fact]
    public void A_cancelled_popup_does_nothing()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var popup = AddPopup("level_selected");
        var level = scene.Level("a");
        Colour(scene, level);
        ScreenManager.Instance!.Show("main");

        scene.Manager.LevelSelected(level);
        // Sends "delete" together with the cancelled flag, to show that the flag wins over the
        // action.
        popup.Hide(true, new object[] { "delete" });

        Assert.True(scene.Manager.IsLevelPlaying("a"));
        Assert.Null(scene.Manager.ActiveLevelData);
    }

    [Fact]
    public void Offline_after_two_opportunities_a_start_is_refused_with_the_connect_popup()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var popup = AddPopup("connectInternet");
        // Sets the opportunity count directly to the value at which being offline blocks a start.
        GameInfo.GecisReklamGosterimAdedi = 2;
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            scene.Manager.StartLevel(scene.Level("a"), true);
        }
        finally
        {
            // The override is static, so it has to be cleared even when the call throws, or it
            // would carry over into other tests.
            Application.ReachabilityOverride = null;
        }

        Assert.Single(popup.Shown);
        Assert.Null(scene.Manager.ActiveLevelData);
        // The refused start is not counted as an opportunity and raises no event.
        Assert.Equal(2, GameInfo.GecisReklamGosterimAdedi);
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void Level_starts_after_the_free_ones_count_as_interstitial_opportunities()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        // One start is free, so the count goes 0, then 2, then 3: the first start adds nothing,
        // the second counts double and clears the flag, and the third adds one.
        scene.Manager.numLevelsBetweenAds = 1;
        GameInfo.ilkAcilisReklamiGosterildi = true;
        var level = scene.Level("a");
        // Reported as online because the count reaches 2 here, and an offline start would then be
        // refused.
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            scene.Manager.StartLevel(level, true);
            Assert.Equal(0, GameInfo.GecisReklamGosterimAdedi);
            // The first opportunity after an app-open ad at launch shows nothing and counts twice.
            scene.Manager.StartLevel(level, true);
            Assert.Equal(2, GameInfo.GecisReklamGosterimAdedi);
            Assert.False(GameInfo.ilkAcilisReklamiGosterildi);
            scene.Manager.StartLevel(level, false);
            Assert.Equal(3, GameInfo.GecisReklamGosterimAdedi);
        }
        finally
        {
            Application.ReachabilityOverride = null;
        }
    }

    [Fact]
    public void The_save_section_round_trips_played_awarded_and_unlocked_levels()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a", "b" }));
        // Completing "a" with its only region also puts it under "awarded". "b" is unlocked but
        // not played, so it appears under "unlocked" alone.
        Colour(scene, scene.Level("a"));
        scene.Manager.UnlockLevel(scene.Level("b"));

        var section = scene.Manager.Save();
        Assert.Equal(new[] { "levels", "awarded", "unlocked" }, section.Keys);
        // Compares the exact text, because key names, their order and the way ids are joined make
        // up the format that loading has to read back.
        Assert.Equal("{\"levels\":[{\"key\":\"a\",\"data\":{\"colored_regions\":\"0\",\"is_completed\":true}}],\"awarded\":\"a\",\"unlocked\":\"b\"}",
            Utilities.ConvertToJsonString(section));
    }

    [Fact]
    public void Loading_reads_ids_joined_by_semicolons_and_returns_false_without_a_section()
    {
        using var data = new TestDataFolder();
        using var assets = new LevelAssets();
        var json = "{\"game_manager\":{\"levels\":[{\"key\":\"a\",\"data\":{\"colored_regions\":\"0\",\"is_completed\":false}}],\"awarded\":\"a;b\",\"unlocked\":\"b\"}}";
        // EncryptDecrypt works in both directions, so applying it to plain JSON gives the form
        // that SaveManager reads from disk.
        File.WriteAllText(data.File("save.txt"), Utilities.EncryptDecrypt(json, SaveManager.key));
        using (var scene = Start(assets, ("A", new[] { "a", "b" })))
            Assert.False(scene.Manager.LoadSave()); // this game's folder has no save file

        // Starting on the prepared folder loads the save by itself, so LoadSave is not called
        // here.
        using var loaded = LevelScene.Start(assets, data);

        Assert.True(loaded.Manager.IsLevelPlaying("a"));
        Assert.True(loaded.Level("b").LevelSaveData.isUnlocked);
        Assert.False(loaded.Level("a").LevelSaveData.isUnlocked);
        // Both ids come back out although "a" is not completed in this save, so the awarded list
        // is kept as read and not derived from completion.
        Assert.Equal("a;b", loaded.Manager.Save()["awarded"]);
    }

    [Fact]
    public void A_palette_question_about_a_level_without_data_restarts_the_active_level()
    {
        using var assets = new LevelAssets();
        using var scene = Start(assets, ("A", new[] { "a" }));
        var level = scene.Level("a");
        scene.Manager.StartLevel(level, false);
        scene.RunUntil(() => scene.LoadResults.Count == 1);
        // Drops the data while the level stays active, a state in which the palette has nothing to
        // count.
        LoadManager.UnLoadLevel(level); // the data was lost

        // Without data the answer is true, and the question has side effects: it sets the flag
        // checked below and starts the active level again, which accounts for the third event.
        Assert.True(level.IsColorComplete(0));

        Assert.True(GameInfo.SiyahlikSorunu);
        Assert.Equal(new[] { "LevelLoading", "LevelLoadFinished", "LevelLoading" }, scene.Events);
        // The restarted load must run to its end and bring the data back, not merely be announced.
        scene.RunUntil(() => scene.LoadResults.Count == 2);
        Assert.NotNull(level.LevelFileData);
    }
}
