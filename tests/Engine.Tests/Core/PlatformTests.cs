/*
 * Covers the preferences store and its recovery from damaged or foreign content, the names files
 * are set aside under, the reachability override, the links that may be opened and the choice of
 * data folder. The preferences tests stand in for a restart by assigning Preferences.Folder, which
 * makes the store read its file again, and look for messages in the TestHost's Lines. Overrides
 * and environment variables hold for the whole process, so the tests that set them restore them in
 * a finally block.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace Engine.Tests.Core;

public class PlatformTests
{
    [Fact]
    public void Preferences_survive_a_restart_and_are_written_through_a_temporary_file()
    {
        string dir;
        using (var t = new TestHost())
        {
            dir = t.DataDir;
            Preferences.SetInt("DUV", 3);
            // Quotes and backslashes have a meaning in JSON, so they come back intact only if they
            // are escaped on writing and unescaped on reading.
            Preferences.SetString("name", "quote \" and \\ slash");
            Preferences.Save();
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
            // Leaving the folder and coming back drops the values in memory, so the reads below
            // show what reached the disk.
            Preferences.Folder = null;
            Preferences.Folder = dir;
            Assert.True(Preferences.HasKey("DUV"));
            Assert.Equal(3, Preferences.GetInt("DUV"));
            Assert.Equal("quote \" and \\ slash", Preferences.GetString("name"));
            Assert.Equal(7, Preferences.GetInt("missing", 7));
        }
    }

    [Fact]
    public void A_half_written_temporary_file_does_not_replace_the_last_good_preferences()
    {
        using var t = new TestHost();
        Preferences.SetInt("DRU", 1);
        Preferences.Save();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        // A crash mid-write leaves only the temporary file behind (the name of this version, or the fixed one of
        // earlier versions); the next start removes it.
        File.WriteAllText(path + ".0123456789abcdef.tmp", "{\"DRU\": 9");
        File.WriteAllText(path + ".tmp", "{\"DRU\": 9");
        Preferences.Folder = t.DataDir;
        // The value is the 1 from the real file and not the 9 in the leftovers, so those are
        // deleted without being used.
        Assert.Equal(1, Preferences.GetInt("DRU"));
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.tmp"));
    }

    /// <summary>
    /// Damage means any content that is not a complete JSON object: one cut short, a valid array,
    /// an empty file and plain garbage are treated alike.
    /// </summary>
    [Theory]
    [InlineData("{\"DUV\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_preferences_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        File.WriteAllText(path, content);
        Preferences.Folder = t.DataDir;

        Assert.False(Preferences.HasKey("DUV"));
        Assert.True(File.Exists(path + ".corrupt"));
        // The damaged text is kept unchanged under the new name, so whatever can be saved from it
        // by hand is still there.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Single(t.Lines, l => l.Line.StartsWith("[Preferences]"));

        // After the move the path is free, so the store must work and save as usual in the same
        // run.
        Preferences.SetInt("DUV", 2);
        Preferences.Save();
        Preferences.Folder = t.DataDir;
        Assert.Equal(2, Preferences.GetInt("DUV"));
    }

    // Entries a later version or another tool may have written: each kept byte for byte, with DUV beside them.
    public static TheoryData<string, byte[]> EntriesNotOurs => new()
    {
        { "a fraction", "\"window_width\": 900.5"u8.ToArray() },
        { "a flag", "\"window_maximized\": true"u8.ToArray() },
        { "null", "\"window_x\": null"u8.ToArray() },
        { "an object as written by hand", "\"my_note\": {\"a\": [1, 2.5e3],\n  \"b\":{}}"u8.ToArray() },
        { "a number past an int", "\"DRB\": 12345678901"u8.ToArray() },
        { "a lone surrogate escape", "\"name\": \"\\ud800x\""u8.ToArray() },
        { "text that is not UTF-8", [.. "\"name\": \"ab"u8, 0xff, 0xfe, .. "cd\""u8] },
    };

    [Theory]
    [MemberData(nameof(EntriesNotOurs))]
    public void An_entry_the_store_cannot_use_is_written_back_as_it_was_read(string fixture, byte[] entry)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        // The odd entry sits between two good ones, so DUV is read correctly only if the store
        // finds exactly where the entry ends.
        File.WriteAllBytes(path, [.. "{\"DRU\": 1, "u8, .. entry, .. ", \"DUV\": 1}"u8]);
        Preferences.Folder = t.DataDir;
        // Takes the text between the first two quotes, which is the key. The bytes that are not
        // UTF-8 occur only in a value, so decoding leaves the key intact.
        var key = Encoding.UTF8.GetString(entry).Split('"')[1];

        // An entry that is kept but cannot be used reads as absent: 12345678901, for one, is past
        // the int maximum of 2147483647.
        Assert.False(Preferences.HasKey(key), fixture);
        Assert.Equal(1, Preferences.GetInt("DUV"));
        // Changing another key gives Save something new to write, so the entry has to survive a
        // real rewrite of the file.
        Preferences.SetInt("DRU", 2);
        Preferences.Save();
        var written = File.ReadAllBytes(path);
        // The search is on bytes because decoding would replace invalid ones and could hide a
        // change to them.
        Assert.True(written.AsSpan().IndexOf(entry) >= 0, $"{fixture}: {Encoding.UTF8.GetString(written)}");
        Assert.Single(t.Lines, l => l.Line.StartsWith($"[Preferences] {Preferences.FileName} holds entries this version does not use (\"{key}\")"));
        Assert.False(File.Exists(path + ".corrupt"));

        // A second run changes nothing of it, and the game's own keys are read as before.
        Preferences.Folder = t.DataDir;
        Assert.Equal(2, Preferences.GetInt("DRU"));
        Preferences.Save();
        // Comparing the whole file shows that reading and saving again is stable: nothing is
        // escaped twice, reordered or reformatted.
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_key_the_game_sets_or_deletes_replaces_the_entry_kept_from_the_file()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, Preferences.FileName);
        File.WriteAllText(path, "{\"window_width\":900.5,\"window_height\":700,\"window_maximized\":true,\"my_note\":{\"a\":1},\"DUV\":1}");
        Preferences.Folder = t.DataDir;

        // The width of 900.5 is no int and the maximized flag is no number, so the file yields no
        // placement.
        Assert.Null(Engine.Backends.WindowPlacement.Load());
        // Saving must replace the two unusable entries under their own keys; 1000 and 0 are looked
        // for below.
        new Engine.Backends.WindowPlacement(1000, 700).Save();
        // The key's value is an object the store cannot use, yet deleting it must still keep the
        // entry out of the next save.
        Preferences.DeleteKey("my_note");
        Preferences.Save();

        // The file is parsed without the store, so the checks see what is on disk and not what the
        // store makes of it.
        var written = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(1000, (int)written["window_width"]!);
        Assert.Equal(0, (int)written["window_maximized"]!);
        Assert.False(written.ContainsKey("my_note"));
        Assert.Equal(700, (int)written["window_height"]!);
        Assert.Equal(1, (int)written["DUV"]!);
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, "save.txt");
        File.WriteAllText(path, "one");
        AtomicFile.MoveAside(path);
        File.WriteAllText(path, "two");
        // The plain .corrupt name holds "one" by now, so another is chosen. Callers must use the
        // returned path and not build it themselves.
        var second = AtomicFile.MoveAside(path);
        Assert.Equal("one", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.NotEqual(path + ".corrupt", second);
    }

    [Fact]
    public void Reachability_can_be_overridden_and_the_override_lifted()
    {
        using var t = new TestHost();
        try
        {
            Application.ReachabilityOverride = NetworkReachability.NotReachable;
            Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
            Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
        }
        finally
        {
            Application.ReachabilityOverride = null;
        }
        // With the override lifted the answer depends on the machine's network, so only its being
        // a defined value can be checked.
        Assert.True(Enum.IsDefined(Application.InternetReachability));
    }

    [Theory]
    [InlineData("market://details?id=com.example.app", true)]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_market_and_web_links_are_opened(string url, bool opened)
    {
        using var t = new TestHost();
        var seen = new List<string>();
        // The override receives the link in place of the system's opener, so the test starts no
        // browser and can see what would have been opened.
        UrlOpener.Override = seen.Add;
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            // A refused link must not only return false but also never reach the opener, so the
            // list stays empty for it.
            Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), seen);
        }
        finally
        {
            UrlOpener.Override = null;
        }
    }

    /// <summary>
    /// The option and the variable name the folder itself and are used as they stand. XDG_DATA_HOME
    /// is a base shared by many programs, so the application's name is added: /tmp/xdg becomes
    /// /tmp/xdg/Game.
    /// </summary>
    [Theory]
    [InlineData("/tmp/given", "/tmp/env", "/tmp/xdg", "/tmp/given")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/Game")]
    public void The_data_folder_prefers_the_option_then_the_environment_then_xdg(string? given, string? env, string xdg, string expected)
    {
        var oldEnv = Environment.GetEnvironmentVariable("GAME_TEST_DATA");
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Setting a variable to null removes it, which is how the last row tests an absent one
            // and how the finally block restores one that was not set.
            Environment.SetEnvironmentVariable("GAME_TEST_DATA", env);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(expected, DataFolder.Resolve("Game", given, "GAME_TEST_DATA"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("GAME_TEST_DATA", oldEnv);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }
}
