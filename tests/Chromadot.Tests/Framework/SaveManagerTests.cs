/*
 * Tests SaveManager by itself, with small Notebook components in the role of the game's services.
 * StartGame builds a scene on a temporary folder; each Notebook registers and loads its section
 * when it is created, and the store asks it for its state at each save. Tests cause a save by
 * pausing the host or by disposing the game, then read save.txt. Starting a second game on the
 * same folder plays the next run. Most expectations about loading pass a default that differs from
 * the stored value, so a default cannot be mistaken for a loaded one.
 */
using System.Text;
using System.Text.Json.Nodes;
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class SaveManagerTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>A service with one section: registers and loads it when created, as every saveable does.</summary>
    private sealed class Notebook : Component, ISaveable
    {
        /// <summary>
        /// Set after AddComponent has returned, which works because OnCreate, where the id is first
        /// used, runs later than that.
        /// </summary>
        public string Id = "notebook";
        /// <summary>
        /// What the next save writes. A test may keep the dictionary and change it while the game
        /// runs; it is never filled from Loaded.
        /// </summary>
        public Dictionary<string, object> State = new();
        /// <summary>
        /// The section as the store returned it, or null when the file is absent or unreadable,
        /// lacks the section, or holds something other than an object there.
        /// </summary>
        public JsonObject? Loaded;

        public string SaveId => Id;

        /// <summary>
        /// Copied at the moment of saving, so later changes to State show only in a later save. The
        /// copy is shallow: nested dictionaries and lists are shared.
        /// </summary>
        public Dictionary<string, object> Save() => new(State);

        /// <summary>
        /// Registration comes first, and its order across the notebooks is the order of the
        /// sections in the file.
        /// </summary>
        protected override void OnCreate()
        {
            SaveManager.Instance!.Register(this);
            Loaded = SaveManager.Instance.LoadSave(this);
        }
    }

    private string SavePath => data.File("save.txt");

    /// <summary>The scene: the store after its saveables, so they find it before its own creation step.</summary>
    private TestGame StartGame(params (string Id, Dictionary<string, object> State)[] sections)
    {
        // Without sections the scene holds only the store, which then saves an empty object.
        return TestGame.Start(() =>
        {
            foreach (var (id, state) in sections)
            {
                var notebook = new SceneObject(id).AddComponent<Notebook>();
                notebook.Id = id;
                notebook.State = state;
            }
            new SceneObject("save").AddComponent<SaveManager>();
        }, data);
    }

    /// <summary>
    /// The scene object bears the section's id as its name, which is how a test gets back to its
    /// notebook.
    /// </summary>
    private static Notebook Find(string id) => SceneObject.Find(id)!.GetComponent<Notebook>()!;

    private string ReadUnscrambled() => Utilities.EncryptDecrypt(File.ReadAllText(SavePath, Encoding.UTF8), SaveManager.key);

    /// <summary>
    /// Puts any text in place of the save, unchecked, and without a BOM as the store itself writes.
    /// </summary>
    private void WriteRaw(string json, int key = SaveManager.key) =>
        File.WriteAllText(SavePath, Utilities.EncryptDecrypt(json, key), new UTF8Encoding(false));

    /// <summary>
    /// A new dictionary on each call, so a test can change its own without touching another's. Only
    /// the music flag varies; it is the one the tests follow.
    /// </summary>
    private static Dictionary<string, object> Flags(bool music) => new() { ["is_music_on"] = music, ["is_sound_effects_on"] = true };

    [Fact]
    public void A_save_with_no_saveables_writes_the_scrambled_empty_object_as_utf8_without_bom()
    {
        using (var game = StartGame())
        {
            game.RunFrames(1);
            game.Host.SetPaused(true);
        }

        var bytes = File.ReadAllBytes(SavePath);
        // GetBytes adds no BOM, so three extra bytes at the start of the file would make this
        // comparison fail.
        Assert.Equal(Encoding.UTF8.GetBytes(Utilities.EncryptDecrypt("{}", SaveManager.key)), bytes);
    }

    [Fact]
    public void Sections_are_written_in_registration_order_and_load_in_the_next_run()
    {
        using (var game = StartGame(("sound_manager", Flags(false)), ("currency_manager", new() { ["amounts"] = new Dictionary<string, object> { ["coins"] = 5 } })))
        {
            game.RunFrames(1);
            // There is no file yet in the first run, so the section loads as null and not as an
            // empty object.
            Assert.Null(Find("sound_manager").Loaded);
            game.Host.SetPaused(true);
            // Read straight after the pause with no FinishWrites between: a pause must have the
            // file on disk when it returns, since the system may end a paused app.
            Assert.Equal("{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true},\"currency_manager\":{\"amounts\":{\"coins\":5}}}",
                ReadUnscrambled());
        }

        // Registered in the opposite order to the first run, so sections have to be found by name
        // and not by position.
        using var next = StartGame(("currency_manager", new()), ("sound_manager", new()));
        Assert.Equal(5, Find("currency_manager").Loaded.ReadChild("amounts").ReadChild("coins").ReadInt(0));
        Assert.False(Find("sound_manager").Loaded.ReadChild("is_music_on").ReadBool(true));
    }

    [Fact]
    public void The_save_path_is_logged_once_before_the_first_frame()
    {
        using var game = StartGame();
        // Building the scene does not log the path yet. The three frames below must then log it
        // once, not once each.
        Assert.Empty(game.LinesWith("Save file path: "));

        game.RunFrames(3);

        Assert.Equal(1, game.Count(LogLevel.Log, "Save file path: " + SavePath));
    }

    /// <summary>
    /// Fails if anything that changes from one save to the next, such as a time or a counter, gets
    /// into the file.
    /// </summary>
    [Fact]
    public void Two_pauses_without_changes_write_byte_identical_files()
    {
        using var game = StartGame(("game_manager", new() { ["levels"] = new List<object>(), ["awarded"] = "a;b", ["unlocked"] = "" }), ("sound_manager", Flags(true)));
        game.RunFrames(1);

        game.Host.SetPaused(true);
        var first = File.ReadAllBytes(SavePath);
        game.Host.SetPaused(false);
        game.RunFrames(1);
        game.Host.SetPaused(true);

        Assert.Equal(first, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_missing_section_raises_no_alarm_when_the_others_belong_to_an_owner_switched_on_later()
    {
        // "early" finds no section of its own; "later" holds one, read once its object is switched on.
        WriteRaw("{\"later\":{\"pages\":3}}");
        Notebook? later = null;
        using var game = TestGame.Start(() =>
        {
            var early = new SceneObject("early").AddComponent<Notebook>();
            early.Id = "early";
            var laterObject = new SceneObject("later");
            // Switched off before the component is added, so OnCreate does not run and the section
            // stays unclaimed for now.
            laterObject.SetActive(false);
            later = laterObject.AddComponent<Notebook>();
            later.Id = "later";
            new SceneObject("save").AddComponent<SaveManager>();
        }, data);
        game.RunFrames(2);

        // By now "early" has asked for its section in vain and "later" has not asked at all.
        // Neither may count as a loss.
        Assert.Null(SaveManager.Instance!.TakeNotice());
        Assert.False(File.Exists(SavePath + ".corrupt"), "a copy was made of a file that lost nothing");
        // Switching the object on lets OnCreate run, which claims the section from what the store
        // has kept since the start.
        later!.SceneObject.SetActive(true);
        game.RunFrames(1);
        Assert.Equal(3, later.Loaded!["pages"]!.GetValue<int>());
    }

    [Fact]
    public void Resuming_does_not_save()
    {
        using var game = StartGame();
        game.RunFrames(1);
        game.Host.SetPaused(true);
        // With the file from the pause gone, only a save made on resuming could bring it back.
        File.Delete(SavePath);

        game.Host.SetPaused(false);

        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Closing_the_window_saves_the_latest_state_even_while_already_paused()
    {
        var state = Flags(true);
        using (var game = StartGame(("sound_manager", state)))
        {
            game.RunFrames(1);
            game.Host.SetPaused(true);
            // Changed after the pause has saved, so false can reach the file only through a second
            // save on closing, although the game is still paused.
            state["is_music_on"] = false;
        }

        Assert.Contains("\"is_music_on\":false", ReadUnscrambled());
    }

    [Fact]
    public void Closing_without_any_pause_writes_the_file()
    {
        // Disposing is the only thing here that saves, and the write must be complete when it
        // returns.
        using (var game = StartGame(("sound_manager", Flags(false))))
            game.RunFrames(2);

        Assert.Contains("\"is_music_on\":false", ReadUnscrambled());
    }

    [Fact]
    public void Ids_holding_quotes_and_backslashes_round_trip_through_the_file()
    {
        // Used both as a value and as a property name, since each has to be escaped when written
        // and restored when read.
        var id = "my \"cat\" \\ picture\n";
        using (var game = StartGame(("game_manager", new() { ["unlocked"] = id, [id] = 1 })))
            game.RunFrames(1);

        using var next = StartGame(("game_manager", new()));
        var section = Find("game_manager").Loaded;
        Assert.Equal(id, section.ReadChild("unlocked").ReadString(""));
        Assert.Equal(1, section.ReadChild(id).ReadInt(0));
    }

    [Fact]
    public void Without_a_file_every_section_load_looks_for_the_file_again()
    {
        // The notebook has already looked once during the start and found no file, and the call
        // below is a second miss. Neither may be remembered, or the file written next would go
        // unnoticed.
        using var game = StartGame(("sound_manager", new()));
        var store = SaveManager.Instance!;
        Assert.Null(store.LoadSave("sound_manager"));

        WriteRaw("{\"sound_manager\":{\"is_music_on\":false}}");

        Assert.NotNull(store.LoadSave("sound_manager"));
    }

    [Fact]
    public void Once_read_the_file_is_not_read_again()
    {
        WriteRaw("{\"sound_manager\":{\"is_music_on\":false}}");
        using var game = StartGame(("sound_manager", new()));
        var store = SaveManager.Instance!;

        // The notebook's load has read the first version already. The store must answer from that
        // one: no "later" section, and music still off.
        WriteRaw("{\"sound_manager\":{\"is_music_on\":true},\"later\":{}}");

        Assert.Null(store.LoadSave("later"));
        Assert.False(store.LoadSave("sound_manager").ReadChild("is_music_on").ReadBool(true));
    }

    /// <summary>
    /// Each row holds a label for the failure message and the exact content of the file. The cases
    /// differ in where reading fails: text that is not JSON once unscrambled, JSON whose root is
    /// not an object, and a key repeated inside one section, which costs the whole file.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "empty", "" },
        { "truncated", Utilities.EncryptDecrypt("{\"sound_manager\":{\"is_music_on\":fal", SaveManager.key) },
        { "other key", Utilities.EncryptDecrypt("{\"sound_manager\":{\"is_music_on\":false}}", SaveManager.key ^ 0x155) },
        { "not scrambled", "{\"sound_manager\":{\"is_music_on\":false}}" },
        { "root is an array", Utilities.EncryptDecrypt("[{\"sound_manager\":{}}]", SaveManager.key) },
        { "root is null", Utilities.EncryptDecrypt("null", SaveManager.key) },
        { "repeated key", Utilities.EncryptDecrypt("{\"sound_manager\":{\"a\":1,\"a\":2}}", SaveManager.key) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_once_and_every_section_starts_from_defaults(string fixture, string content)
    {
        File.WriteAllText(SavePath, content, new UTF8Encoding(false));

        using (var game = StartGame(("sound_manager", Flags(true)), ("currency_manager", new())))
        {
            // Both are checked before a frame is run, because sections are loaded while the scene
            // is being created.
            Assert.Null(Find("sound_manager").Loaded);
            Assert.Null(Find("currency_manager").Loaded);
            game.RunFrames(1);
            var reports = game.LinesWith("[SaveManager] The save file could not be read");
            // Two sections ask for the same broken file, yet it is moved and reported only once.
            Assert.True(reports.Count == 1, fixture);
            Assert.Contains("save.txt.corrupt", reports[0]);
        }

        // The copy keeps the old content unchanged, while closing the game has written a new
        // readable file under the usual name.
        Assert.Equal(content, File.ReadAllText(SavePath + ".corrupt", Encoding.UTF8));
        Assert.StartsWith("{\"sound_manager\":", ReadUnscrambled());
    }

    /// <summary>
    /// The plain .corrupt name is taken, so the file goes to .corrupt.1 and the older copy keeps
    /// its content.
    /// </summary>
    [Fact]
    public void A_second_unreadable_file_is_moved_aside_under_a_numbered_name()
    {
        File.WriteAllText(SavePath + ".corrupt", "older");
        File.WriteAllText(SavePath, "garbage");

        using (var game = StartGame(("sound_manager", new())))
            Assert.Single(game.LinesWith("moved to " + SavePath + ".corrupt.1"));

        Assert.Equal("older", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Equal("garbage", File.ReadAllText(SavePath + ".corrupt.1"));
    }

    [Fact]
    public void A_section_of_the_wrong_shape_starts_from_defaults_and_the_others_load()
    {
        WriteRaw("{\"sound_manager\":[true,false],\"currency_manager\":{\"amounts\":{\"coins\":9}}}");

        using var game = StartGame(("sound_manager", new()), ("currency_manager", new()));

        Assert.Null(Find("sound_manager").Loaded);
        Assert.Equal(9, Find("currency_manager").Loaded.ReadChild("amounts").ReadChild("coins").ReadInt(0));
        Assert.Single(game.LinesWith("[SaveManager] Section \"sound_manager\" of the save file is not an object"));
        // Checked before the test runs a frame or saves: at this point the section has been
        // reported, but no copy of the file exists.
        Assert.False(File.Exists(SavePath + ".corrupt"));
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_file_loadable()
    {
        var state = Flags(false);
        string unfinished;
        using (var game = StartGame(("sound_manager", state)))
        {
            game.RunFrames(1);
            state["is_music_on"] = true;
            // Music is on only while this text is built, then off again for the closing save. The
            // unfinished file and the finished one therefore disagree, and the flag tells which of
            // them was loaded.
            unfinished = Utilities.EncryptDecrypt(SaveManager.Instance!.BuildSaveJson(), SaveManager.key);
            state["is_music_on"] = false;
        }
        // What the disk holds when the power fails during the next save: the temporary file was written (here
        // only in part), the rename never happened.
        File.WriteAllText(SavePath + ".0123456789abcdef.tmp", unfinished[..(unfinished.Length / 2)], new UTF8Encoding(false));

        using (var next = StartGame(("sound_manager", Flags(true))))
        {
            // This notebook's own state has music on, so false must come from the finished file.
            Assert.False(Find("sound_manager").Loaded.ReadChild("is_music_on").ReadBool(true));
            // The removal is the only line the store logs here: a leftover temporary file does not
            // count as a damaged save.
            Assert.Contains("Removed 1 unfinished temporary file", Assert.Single(next.LinesWith("[SaveManager]")));
        }

        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
        Assert.False(File.Exists(SavePath + ".corrupt"));
        // Loaded is not copied into State, so the closing save writes this run's own flag.
        Assert.Contains("\"is_music_on\":true", ReadUnscrambled());
    }

    [Fact]
    public void A_save_that_cannot_write_its_temporary_file_leaves_the_old_file_whole_and_logs()
    {
        WriteRaw("{\"sound_manager\":{\"is_music_on\":false}}");
        var before = File.ReadAllBytes(SavePath);
        AtomicFile.TestFailureFor = p => p == SavePath ? new IOException("No space left on device", 28) : null;
        try
        {
            // The game is disposed inside the try block, so its closing save meets the failure too
            // and cannot replace the old file.
            using (var game = StartGame(("sound_manager", Flags(true))))
            {
                game.RunFrames(1);
                game.Host.SetPaused(true);
                Assert.Single(game.LinesWith("[SaveManager] Could not write the save file"));
            }
        }
        finally
        {
            // Cleared even when an assertion fails, because the hook is static and would outlive
            // this test.
            AtomicFile.TestFailureFor = null;
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }
}
