/*
 * Drives the save store through whole scenes and through failures, then checks what save.txt and
 * the screen say. A test puts a file, or none, into a temporary data folder, starts a scene on
 * that folder and advances it frame by frame. A write may still be under way after a frame, so a
 * test calls FinishWrites before it looks at the file of a running game. Disposing the game saves
 * as well, which is why several tests read the file only after the using block. Write failures
 * come from a static hook in AtomicFile that the tests share.
 */
using System.Text;
using Chromadot.Tests.Game;
using Chromadot.Tests.Screens;
using Chromadot.Tests.Support;
using Engine.Platform;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Framework;

/// <summary>Nothing the save file holds is lost: not by a scene that lacks an owner, not by a scene change, not by a
/// kill between saves, not by a file that cannot be read or written. The player is told when something went wrong.</summary>
public sealed class SaveHardeningTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose()
    {
        // The hook is static: left set by a test that failed halfway, it would go on failing
        // writes in the tests after it.
        AtomicFile.TestFailureFor = null;
        data.Dispose();
    }

    private string SavePath => data.File("save.txt");

    /// <summary>
    /// Scrambles the text with the game's own key and writes it as UTF-8 without a BOM, the form
    /// the store writes. The JSON is not checked, so a test can put in sections with values that no
    /// owner accepts.
    /// </summary>
    private byte[] WriteRaw(string json)
    {
        var bytes = new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(json, SaveManager.key));
        File.WriteAllBytes(SavePath, bytes);
        return bytes;
    }

    /// <summary>
    /// Scrambling is its own inverse: the same call with the same key turns the file back into
    /// JSON.
    /// </summary>
    private string ReadUnscrambled() => Utilities.EncryptDecrypt(File.ReadAllText(SavePath, Encoding.UTF8), SaveManager.key);

    // A save as the whole game writes it, plus what a newer version would add: a section of its own (with
    // whitespace and a broken escape no reader here could turn into text) and a currency of its own.
    private const string Ads = "\"mobile_ads_manager\":{\"ads_removed\":true,\"consent_status\":1}";
    private const string Sound = "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}";
    /// <summary>
    /// Rebuilt from parsed values, 2.5e3 could come out as 2500 and the spaces would go, so finding
    /// this exact text in a later file shows that the section was carried over as it was read.
    /// </summary>
    private const string Future = "\"future_section\":{\"a\": [1, 2.5e3],\"t\":\"\\ud800\"}";
    /// <summary>
    /// Compared as text after a save, so the properties must stand in the order in which the game
    /// writes them, and the region ids in ascending order.
    /// </summary>
    private const string Levels = "\"game_manager\":{\"levels\":[{\"key\":\"animals_cat\",\"data\":{\"colored_regions\":\"3;4\",\"is_completed\":false}}],\"awarded\":\"\",\"unlocked\":\"animals_owl\"}";
    /// <summary>
    /// The amounts are written inline because the tests look for single currencies in the new file
    /// and not for this section as a whole.
    /// </summary>
    private const string FullSave = "{" + Levels + ",\"currency_manager\":{\"amounts\":{\"coins\":33,\"gems\":12,\"hints\":2}}," + Sound + "," + Ads + "," + Future + "}";

    [Fact]
    public void The_play_scene_on_a_full_save_writes_back_every_section_it_has_no_owner_for_as_read()
    {
        WriteRaw(FullSave);
        // The scene takes its level from this static, so it is set before the start and cleared in
        // the finally block, or a later test would inherit it.
        PlayScene.LevelId = "animals_cat";
        try
        {
            using var game = TestGame.Start(PlayScene.Build, data, assetsRoot: Path.Combine(AppContext.BaseDirectory, "assets"));
            game.RunFrames(5);
            // Sorted first, because only which regions are coloured matters here and not the order
            // they are held in.
            Assert.Equal(new[] { 3, 4 }, GameManager.Instance!.GetLevelSaveData("animals_cat").coloredRegions.Order());
            Assert.Empty(game.LinesWith("[SaveManager] Section"));
        }
        finally
        {
            PlayScene.LevelId = null;
        }

        // Read after the game is disposed, so this is the file left by the closing save, with no
        // pause before it.
        var written = ReadUnscrambled();
        Assert.Contains(Ads, written);
        Assert.Contains(Sound, written);
        Assert.Contains(Future, written);
        Assert.Contains(Levels, written);
        Assert.Contains("\"gems\":12", written);
        Assert.Contains("\"coins\":33", written);
        // A section without an owner in this scene is not damage, so no copy may be set aside for
        // it.
        Assert.False(File.Exists(SavePath + ".corrupt"));
    }

    [Fact]
    public void Every_section_survives_a_visit_to_the_other_apps_scene_and_back()
    {
        WriteRaw(FullSave);
        using (var main = MainSceneFixture.Start(data))
        {
            // The scenes must be registered before LoadScene can ask for them by name.
            GameScenes.RegisterAll();
            Assert.True(MobileAdsManager.Instance!.AdsRemoved);
            SceneManager.LoadScene(OtherAppsScene.SceneName);
            main.RunFrames(5);
            Assert.Equal(OtherAppsScene.SceneName, SceneManager.ActiveSceneName);
            SceneManager.LoadScene(MainScene.SceneName);
            main.RunUntil(() => ScreenManager.Instance?.CurrentScreenId == MainSceneValues.HomeScreenId, "the home screen again");

            // The ad service was kept across both loads: the new store writes its section as its own.
            var next = SaveManager.Instance!.BuildSaveJson();
            // Two sources could supply this section: the living ad service and the text the new
            // store read from the file. Both writing it would give a repeated key, which makes the
            // whole file unreadable at the next start.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(next, "\"mobile_ads_manager\""));
            Assert.Contains(Ads, next);
        }

        var written = ReadUnscrambled();
        foreach (var section in new[] { Ads, Sound, Future, Levels, "\"gems\":12" }) Assert.Contains(section, written);
    }

    /// <summary>
    /// Frames stand for time here, 60 to the second. A tap is written once about a second has
    /// passed without another, while the tap that completes the picture is written on the next
    /// frame.
    /// </summary>
    [Fact]
    public void A_colouring_is_on_disk_a_second_later_and_a_finished_picture_at_once_so_a_kill_loses_nothing()
    {
        using var assets = new LevelAssets();
        var path = assets.Add("a", LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1 })));
        assets.Catalogue(("A", new[] { path }));
        // The copy needs a folder of its own: disposing the scene saves into the first one, which
        // would hide anything a kill had lost.
        var killedCopy = new TestDataFolder();
        try
        {
            using (var scene = LevelScene.Start(assets, data))
            {
                var level = scene.Level("a");
                scene.Manager.StartLevel(level, false);
                scene.RunUntil(() => level.LevelFileData is not null);
                var (x, y) = TestLevels.PixelIn(0);
                Assert.True(scene.Manager.TryColorRegion(x, y, 0, out _, out _, out _));

                // 30 frames are half a second, too early for the write. The 35 that follow make
                // 65, just past the full second.
                scene.Game.RunFrames(30);
                SaveManager.Instance!.FinishWrites();
                Assert.False(File.Exists(SavePath), "written before the quiet moment");
                scene.Game.RunFrames(35);
                SaveManager.Instance.FinishWrites();
                Assert.Contains("\"colored_regions\":\"0\"", ReadUnscrambled());

                (x, y) = TestLevels.PixelIn(1);
                // Region 1 is the second of two, so this tap completes the picture and a single
                // frame has to be enough.
                Assert.True(scene.Manager.TryColorRegion(x, y, 1, out var completed, out _, out _));
                Assert.True(completed);
                scene.Game.RunFrames(1);
                SaveManager.Instance.FinishWrites();
                Assert.Contains("\"is_completed\":true", ReadUnscrambled());

                // What the disk holds if the process were killed now, with no quit and no pause.
                File.Copy(SavePath, killedCopy.File("save.txt"));
            }

            // Starts from the copied file alone, so both regions and the completed flag can only
            // come from what was on disk before the scene closed.
            using var restarted = LevelScene.Start(assets, killedCopy);
            var progress = restarted.Manager.GetLevelSaveData("a");
            Assert.True(progress.isCompleted);
            Assert.Equal(new[] { 0, 1 }, progress.coloredRegions.Order());
        }
        finally
        {
            killedCopy.Dispose();
        }
    }

    [Fact]
    public void Colouring_without_pause_still_reaches_the_disk_within_three_seconds()
    {
        using var assets = new LevelAssets();
        // Forty regions of one colour: seven taps cannot complete the picture, which would save at
        // once and prove nothing about the time limit.
        var path = assets.Add("a", LevelFileWriter.Write(TestLevels.Squares(1, Enumerable.Repeat(0, 40).ToArray())));
        assets.Catalogue(("A", new[] { path }));
        using var scene = LevelScene.Start(assets, data);
        var level = scene.Level("a");
        scene.Manager.StartLevel(level, false);
        scene.RunUntil(() => level.LevelFileData is not null);

        // A tap every half second: never a quiet second. A killed game may lose 3 s of colouring at most.
        for (int region = 0; region < 7 && !File.Exists(SavePath); region++)
        {
            var (x, y) = TestLevels.PixelIn(region);
            Assert.True(scene.Manager.TryColorRegion(x, y, 0, out _, out _, out _));
            scene.Game.RunFrames(30);
            SaveManager.Instance!.FinishWrites();
        }

        Assert.True(File.Exists(SavePath));
    }

    public static TheoryData<string, string, string?> Unreadable => new()
    {
        // fixture, what to put at save.txt, where its copy goes (null: left in place)
        { "garbage", "garbage", ".corrupt" },
        { "over the cap", "huge", ".corrupt" },
        { "a FIFO", "fifo", ".corrupt" },
        { "a part unreadable", "part", ".corrupt" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_player_is_told_once_on_screen_when_the_save_could_not_be_read_and_where_the_copy_went(string fixture, string kind, string? aside)
    {
        // Windows has no mkfifo command, so this case ends here on that system.
        if (kind == "fifo" && OperatingSystem.IsWindows()) return;
        switch (kind)
        {
            case "garbage": File.WriteAllText(SavePath, "\u0001\u0002 not a save"); break;
            case "huge":
                // Only the length is set, one byte over the cap, so no 32 MB of content has to be
                // written.
                using (var file = File.Create(SavePath)) file.SetLength(SaveManager.MaxSaveBytes + 1);
                break;
            case "fifo":
                // Opening a FIFO for reading blocks until someone opens it for writing, and nobody
                // does here. A store that simply opened the path would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SavePath)) mkfifo.WaitForExit();
                break;
            // Valid JSON in which one flag is null instead of a boolean. The other flag is
            // readable and must still be loaded.
            case "part": WriteRaw("{\"sound_manager\":{\"is_music_on\":null,\"is_sound_effects_on\":true}}"); break;
        }
        // Started on another thread so that a start-up stuck on the file fails the test after 20
        // seconds instead of hanging the whole run.
        var start = Task.Run(() => TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
            ScreenNotice.Create();
        }, data));
        Assert.True(start.Wait(TimeSpan.FromSeconds(20)), $"{fixture}: start-up waited on the file");
        using var game = start.Result;

        game.RunFrames(2);

        var shown = ScreenNotice.CurrentText;
        Assert.NotNull(shown);
        Assert.Contains("could not be read", shown);
        Assert.Contains(SavePath + aside, shown);
        Assert.True(File.Exists(SavePath + aside) || kind == "fifo", fixture);
        // One byte over: rounded sizes would read "32 MB, more than the 32 MB", so both are given in bytes.
        if (kind == "huge") Assert.Contains("33,554,433 bytes, more than the 33,554,432 bytes a save can be", shown);
        Assert.True(SoundManager.Instance!.IsSoundEffectsOn);
        // Once: after it fades, nothing comes back.
        game.RunFrames(60 * 14);
        Assert.Null(ScreenNotice.CurrentText);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_screen_once_and_kept_trying()
    {
        using var game = TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
            ScreenNotice.Create();
        }, data);
        game.RunFrames(1);
        // Fails only writes to the save file itself, with the error of a full disk, which the
        // notice has to put into words.
        AtomicFile.TestFailureFor = p => p == SavePath ? new IOException("No space left on device", 28) : null;

        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        game.RunFrames(1);
        SaveManager.Instance!.FinishWrites();
        // The write has ended by now; this further frame lets its failure reach the screen.
        game.RunFrames(1);
        Assert.Contains("could not be saved (the disk is full)", ScreenNotice.CurrentText);
        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.Music, true);
        game.RunFrames(1);
        SaveManager.Instance.FinishWrites();
        game.RunFrames(60 * 14);
        Assert.Null(ScreenNotice.CurrentText);
        // Two changes give two attempts and so two log lines. The 840 quiet frames add no third,
        // and no notice is left on screen after them.
        Assert.Equal(2, game.LinesWith("[SaveManager] Could not write the save file").Count);

        AtomicFile.TestFailureFor = null;
        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        game.RunFrames(1);
        SaveManager.Instance.FinishWrites();
        Assert.Contains("\"is_music_on\":false", ReadUnscrambled());
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_never_overwritten_in_that_run()
    {
        File.WriteAllText(SavePath, "\u0001 damaged");
        var before = File.ReadAllBytes(SavePath);
        // Matches on the start of the name, so the numbered names such as .corrupt.1 are refused
        // too and the file has nowhere to go.
        AtomicFile.TestFailureFor = p => p.StartsWith(SavePath + ".corrupt", StringComparison.Ordinal) ? new IOException("rename refused") : null;

        using (var game = TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
        }, data))
        {
            game.RunFrames(1);
            SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
            game.RunFrames(2);
            // The changed setting, this pause and the closing of the game are three occasions to
            // save, and none of them may touch the file.
            game.Host.SetPaused(true);
            Assert.Contains("nothing is saved in this session", SaveManager.Instance!.TakeNotice());
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }
}
