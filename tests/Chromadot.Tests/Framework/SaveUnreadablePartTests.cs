/*
 * Writes encrypted save files with one damaged part each, starts a small game on them, and checks
 * both what loads and what happens to the file. WriteRaw returns the exact bytes so that a later
 * comparison can prove the .corrupt copy is the untouched original. Saving happens when the game
 * is paused and when it is disposed, so checks inside a using block see the state before the quit
 * save and checks after it see the result. The data folder outlives a single game, which lets one
 * test run the game twice on the same files.
 */
using System.Text;
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Framework;

/// <summary>A file that parses but holds parts its owners cannot read: the readable rest loads, one warning names
/// the part, and the file as it was is kept aside before the first save overwrites it.</summary>
public sealed class SaveUnreadablePartTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    private string SavePath => data.File("save.txt");

    /// <summary>
    /// The starting amounts, 50 coins and 3 hints, differ from the 7 and 1 in GoodAmounts, so an
    /// expected value tells whether an amount was loaded or fell back to its start.
    /// </summary>
    private TestGame Start() => TestGame.Start(() =>
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 50 });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = 3 });
        new SceneObject("GameManager").AddComponent<GameManager>();
    }, data);

    private byte[] WriteRaw(string json)
    {
        // Written without a byte order mark, and returned so the caller can compare the copy byte
        // for byte.
        var bytes = new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(json, SaveManager.key));
        File.WriteAllBytes(SavePath, bytes);
        return bytes;
    }

    /// <summary>
    /// The data argument goes in as raw JSON, so a case can pass null or an object with wrong
    /// members.
    /// </summary>
    private static string Level(string key, string data) => $"{{\"key\":\"{key}\",\"data\":{data}}}";

    /// <summary>
    /// The arguments are pasted in as raw JSON, which is why the default for awarded carries its
    /// own quotes: a case can replace it by a list. "owl" is unlocked in each file built here, so a
    /// test can see that the rest of the section survived.
    /// </summary>
    private static string File_(string levels, string amounts, string awarded = "\"cat\"") =>
        $"{{\"currency_manager\":{{\"amounts\":{amounts}}},\"game_manager\":{{\"levels\":{levels},\"awarded\":{awarded},\"unlocked\":\"owl\"}}}}";

    /// <summary>
    /// Two coloured regions, expected back as "4;5" wherever cat's entry stays readable.
    /// </summary>
    private const string Cat = "{\"colored_regions\":\"4;5\",\"is_completed\":false}";
    private const string GoodLevels = "[{\"key\":\"cat\",\"data\":" + Cat + "}]";
    private const string GoodAmounts = "{\"coins\":7,\"hints\":1}";

    /// <summary>Fixture, the warning it must give (null: none), and what must load: coins, hints, cat's regions
    /// ("" when cat is not played), and whether "owl" is unlocked.</summary>
    public static TheoryData<string, string, string?, int, int, string> Cases => new()
    {
        { "well-formed", File_(GoodLevels, GoodAmounts), null, 7, 1, "4;5" },
        { "levels is an object", File_("{\"key\":\"animals_owl\"}", GoodAmounts), "Section \"game_manager\" of the save file: \"levels\" is not a list", 7, 1, "" },
        { "colored_regions is an array", File_("[" + Level("owl", "{\"colored_regions\":[1,2,3],\"is_completed\":true}") + "," + Level("cat", Cat) + "]", GoodAmounts),
            "Section \"game_manager\" of the save file: level \"owl\": \"colored_regions\" is not text", 7, 1, "4;5" },
        { "a level entry is a number", File_("[3," + Level("cat", Cat) + "]", GoodAmounts), "level entry 0 is not an object", 7, 1, "4;5" },
        { "a level entry has no key", File_("[{\"data\":{}}," + Level("cat", Cat) + "]", GoodAmounts), "level entry 0: \"key\" is missing or null", 7, 1, "4;5" },
        { "awarded is a list", File_(GoodLevels, GoodAmounts, "[\"cat\"]"), "\"awarded\" is not text", 7, 1, "4;5" },
        { "coins is text", File_(GoodLevels, "{\"coins\":\"lots\",\"hints\":1}"), "Section \"currency_manager\" of the save file: amount of \"coins\" (\"lots\")", 50, 1, "4;5" },
        { "hints is negative", File_(GoodLevels, "{\"coins\":7,\"hints\":-5}"), "amount of \"hints\" (-5)", 7, 3, "4;5" },
        { "coins does not fit an int", File_(GoodLevels, "{\"coins\":99999999999,\"hints\":1}"), "amount of \"coins\" (99999999999)", 50, 1, "4;5" },
        { "coins is a fraction", File_(GoodLevels, "{\"coins\":1.5,\"hints\":1}"), "amount of \"coins\" (1.5)", 50, 1, "4;5" },
        { "amounts is a list", File_(GoodLevels, "[7,1]"), "\"amounts\" is not an object", 50, 3, "4;5" },
        // One flipped bit renames a member or makes it null: the owner cannot read it, so it is reported too.
        { "colored_regions renamed", File_("[" + Level("cat", "{\"colored_regionS\":\"4;5\",\"is_completed\":false}") + "]", GoodAmounts),
            "level \"cat\": \"colored_regions\" is missing or null", 7, 1, "" },
        { "is_completed missing", File_("[" + Level("cat", "{\"colored_regions\":\"4;5\"}") + "]", GoodAmounts),
            "level \"cat\": \"is_completed\" is missing or null", 7, 1, "4;5" },
        { "data null", File_("[" + Level("cat", "null") + "]", GoodAmounts), "level \"cat\": \"data\" is missing or null", 7, 1, "" },
        { "levels renamed", "{\"currency_manager\":{\"amounts\":" + GoodAmounts + "},\"game_manager\":{\"levelz\":" + GoodLevels + ",\"awarded\":\"cat\",\"unlocked\":\"owl\"}}",
            "\"levels\" is missing or null", 7, 1, "" },
        { "levels null", File_("null", GoodAmounts), "\"levels\" is missing or null", 7, 1, "" },
        { "coins null", File_(GoodLevels, "{\"coins\":null,\"hints\":1}"), "amount of \"coins\" is missing or null", 50, 1, "4;5" },
        { "amounts renamed", "{\"currency_manager\":{\"amountz\":" + GoodAmounts + "},\"game_manager\":{\"levels\":" + GoodLevels + ",\"awarded\":\"cat\",\"unlocked\":\"owl\"}}",
            "\"amounts\" is missing or null", 50, 3, "4;5" },
        // A lone surrogate escape is unreadable text for that value only; the paid unlock and the rest still load.
        { "awarded holds a lone surrogate", File_(GoodLevels, GoodAmounts, "\"cat;\\ud800\""), "\"awarded\" is not valid text", 7, 1, "4;5" },
        { "a level key holds a lone surrogate", File_("[" + Level("\\udc00x", Cat) + "," + Level("cat", Cat) + "]", GoodAmounts),
            "level entry 0: \"key\" is not valid text", 7, 1, "4;5" },
    };

    /// <summary>
    /// Damage costs just the part it touches. With {"coins":7,"hints":-5}, coins load as 7, hints
    /// fall back to their starting 3, and cat keeps regions 4;5. When amounts is a list, both
    /// currencies fall back to 50 and 3, but the levels still load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_readable_rest_loads_a_warning_names_the_part_and_the_original_is_kept_aside(
        string fixture, string json, string? warning, int coins, int hints, string catRegions)
    {
        var original = WriteRaw(json);

        using (var game = Start())
        {
            var currencies = CurrencyManager.Instance!;
            var levels = GameManager.Instance!;
            Assert.Equal((coins, hints), (currencies.GetAmount("coins"), currencies.GetAmount("hints")));
            // Sorted first, so the comparison does not depend on the order in which the regions
            // are stored.
            Assert.Equal(catRegions, string.Join(";", levels.GetLevelSaveData("cat").coloredRegions.Order()));
            // The unlock stands beside the damaged member in the same section, so this fails if
            // one bad member makes the owner drop the whole section.
            Assert.True(levels.GetLevelSaveData("owl").isUnlocked, fixture);

            var warnings = game.LinesWith("[SaveManager]");
            // The expected text is a fragment of the log line, so some cases leave out the section
            // name. A well-formed file must give no line from the save manager at all.
            if (warning is null) Assert.Empty(warnings);
            else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
            // Nothing is written before the first save.
            Assert.False(File.Exists(SavePath + ".corrupt"), fixture);
        }

        // By now the game has been disposed and has saved. A readable file still must not leave a
        // copy behind.
        if (warning is null)
        {
            Assert.False(File.Exists(SavePath + ".corrupt"), fixture);
            return;
        }
        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt"));
        // Shows that the quit save really replaced the damaged file; otherwise the copy would
        // prove nothing about the order of copying and writing.
        Assert.NotEqual(original, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void The_copy_is_made_once_per_run_under_the_next_free_numbered_name()
    {
        // Takes the first name, so the copy has to move on to .corrupt.1 and leave the older copy
        // as it is.
        File.WriteAllText(SavePath + ".corrupt", "older");
        // A negative amount is unreadable to its owner, which makes this file one that must be
        // copied.
        var original = WriteRaw(File_(GoodLevels, "{\"coins\":-1,\"hints\":1}"));

        using (var game = Start())
        {
            game.RunFrames(1);
            // Pausing saves, and the resume in between makes the second pause a new one. Two saves
            // in one run must still give a single copy, since by the second the file on disk is no
            // longer the original.
            game.Host.SetPaused(true);
            game.Host.SetPaused(false);
            game.Host.SetPaused(true);
            Assert.Single(game.LinesWith("copied to " + SavePath + ".corrupt.1"));
        }

        Assert.Equal("older", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt.1"));
        // Checked after disposal, so the save at quit is covered as well.
        Assert.False(File.Exists(SavePath + ".corrupt.2"));

        // The rewritten file reads cleanly: the next run keeps nothing aside.
        using (var next = Start())
        {
            // The first run replaced -1 by the starting 50 and saved that, so this run reads a
            // valid amount and has nothing to report.
            Assert.Equal(50, CurrencyManager.Instance!.GetAmount("coins"));
            Assert.Empty(next.LinesWith("[SaveManager]"));
        }
        Assert.False(File.Exists(SavePath + ".corrupt.2"));
    }

    /// <summary>
    /// The first case spoils one member, the second the whole section. Either way music keeps its
    /// default of on, and the file is copied before the quit save.
    /// </summary>
    [Theory]
    [InlineData("{\"sound_manager\":{\"is_music_on\":\"no\",\"is_sound_effects_on\":false}}", "Section \"sound_manager\" of the save file: \"is_music_on\" is not true or false")]
    [InlineData("{\"sound_manager\":[true,false]}", "Section \"sound_manager\" of the save file is not an object")]
    public void A_sound_section_part_of_the_wrong_kind_is_kept_aside_too(string json, string warning)
    {
        var original = WriteRaw(json);

        using (var game = TestGame.Start(() =>
        {
            // Just the save manager and the sound manager exist here, so the report has to come
            // from an owner other than the currency and game managers.
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
        }, data))
        {
            Assert.True(SoundManager.Instance!.IsMusicOn);
            Assert.Single(game.LinesWith(warning));
        }

        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt"));
    }

    [Fact]
    public void A_part_found_unreadable_after_start_still_gets_a_true_copy_of_the_file_before_it_is_written()
    {
        // This file is valid, so loading reports nothing and the copy can come only from the later
        // report.
        var original = WriteRaw(File_(GoodLevels, "{\"coins\":5,\"hints\":1}"));

        using (var game = Start())
        {
            // One frame passes before the report, so it arrives after the sections were read at
            // start. Nothing has been saved yet, so the file on disk is still the original when
            // the pause makes the save.
            game.RunFrames(1);
            // An owner reading its section again once the run has started, and finding a part it cannot read.
            SaveManager.Instance!.ReportUnreadable("currencies", "a late check");
            game.Host.SetPaused(true);
        }

        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt"));
    }

    [Fact]
    public void When_the_copy_cannot_be_made_the_file_is_not_overwritten()
    {
        var original = WriteRaw(File_(GoodLevels, "{\"coins\":\"lots\",\"hints\":1}"));
        // The hook returns an exception for paths that must fail and null for the rest. Writing
        // save.txt itself would still succeed, so if the file stays unchanged it is because the
        // save was held back.
        Engine.Platform.AtomicFile.TestFailureFor = p => p.StartsWith(SavePath + ".corrupt", StringComparison.Ordinal) ? new IOException("No space left on device", 28) : null;
        try
        {
            using (var game = Start())
            {
                game.RunFrames(1);
                game.Host.SetPaused(true);
                Assert.NotEmpty(game.LinesWith("[SaveManager] Could not copy the save file"));
            }
        }
        finally
        {
            // The hook is static and would break file writes in later tests. It is cleared after
            // the inner using has ended, so the save at quit also meets the failing copy.
            Engine.Platform.AtomicFile.TestFailureFor = null;
        }

        // Neither the pause nor the quit may overwrite the only remaining copy of the player's
        // data.
        Assert.Equal(original, File.ReadAllBytes(SavePath));
    }
}
