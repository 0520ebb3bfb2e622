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
        var bytes = new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(json, SaveManager.key));
        File.WriteAllBytes(SavePath, bytes);
        return bytes;
    }

    private static string Level(string key, string data) => $"{{\"key\":\"{key}\",\"data\":{data}}}";

    private static string File_(string levels, string amounts, string awarded = "\"cat\"") =>
        $"{{\"currency_manager\":{{\"amounts\":{amounts}}},\"game_manager\":{{\"levels\":{levels},\"awarded\":{awarded},\"unlocked\":\"owl\"}}}}";

    private const string GoodLevels = "[{\"key\":\"cat\",\"data\":{\"colored_regions\":\"4;5\",\"is_completed\":false}}]";
    private const string GoodAmounts = "{\"coins\":7,\"hints\":1}";

    /// <summary>Fixture, the warning it must give (null: none), and what must load: coins, hints, cat's regions
    /// ("" when cat is not played), and whether "owl" is unlocked.</summary>
    public static TheoryData<string, string, string?, int, int, string> Cases => new()
    {
        { "well-formed", File_(GoodLevels, GoodAmounts), null, 7, 1, "4;5" },
        { "levels is an object", File_("{\"key\":\"animals_owl\"}", GoodAmounts), "Section \"game_manager\" of the save file: \"levels\" is not a list", 7, 1, "" },
        { "colored_regions is an array", File_("[" + Level("owl", "{\"colored_regions\":[1,2,3],\"is_completed\":true}") + "," + Level("cat", "{\"colored_regions\":\"4;5\"}") + "]", GoodAmounts),
            "Section \"game_manager\" of the save file: level \"owl\": \"colored_regions\" is not text", 7, 1, "4;5" },
        { "a level entry is a number", File_("[3," + Level("cat", "{\"colored_regions\":\"4;5\"}") + "]", GoodAmounts), "level entry 0 is not an object", 7, 1, "4;5" },
        { "a level entry has no key", File_("[{\"data\":{}}," + Level("cat", "{\"colored_regions\":\"4;5\"}") + "]", GoodAmounts), "level entry 0 has no text \"key\"", 7, 1, "4;5" },
        { "awarded is a list", File_(GoodLevels, GoodAmounts, "[\"cat\"]"), "\"awarded\" is not text", 7, 1, "4;5" },
        { "coins is text", File_(GoodLevels, "{\"coins\":\"lots\",\"hints\":1}"), "Section \"currency_manager\" of the save file: amount of \"coins\" (\"lots\")", 50, 1, "4;5" },
        { "hints is negative", File_(GoodLevels, "{\"coins\":7,\"hints\":-5}"), "amount of \"hints\" (-5)", 7, 3, "4;5" },
        { "coins does not fit an int", File_(GoodLevels, "{\"coins\":99999999999,\"hints\":1}"), "amount of \"coins\" (99999999999)", 50, 1, "4;5" },
        { "coins is a fraction", File_(GoodLevels, "{\"coins\":1.5,\"hints\":1}"), "amount of \"coins\" (1.5)", 50, 1, "4;5" },
        { "amounts is a list", File_(GoodLevels, "[7,1]"), "\"amounts\" is missing or not an object", 50, 3, "4;5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_readable_rest_loads_one_warning_names_the_part_and_the_original_is_kept_aside(
        string fixture, string json, string? warning, int coins, int hints, string catRegions)
    {
        var original = WriteRaw(json);

        using (var game = Start())
        {
            var currencies = CurrencyManager.Instance!;
            var levels = GameManager.Instance!;
            Assert.Equal((coins, hints), (currencies.GetAmount("coins"), currencies.GetAmount("hints")));
            Assert.Equal(catRegions, string.Join(";", levels.GetLevelSaveData("cat").coloredRegions.Order()));
            Assert.True(levels.GetLevelSaveData("owl").isUnlocked, fixture);

            var warnings = game.LinesWith("[SaveManager]");
            if (warning is null) Assert.Empty(warnings);
            else Assert.Contains(warning, Assert.Single(warnings));
            // Nothing is written before the first save.
            Assert.False(File.Exists(SavePath + ".corrupt"), fixture);
        }

        if (warning is null)
        {
            Assert.False(File.Exists(SavePath + ".corrupt"), fixture);
            return;
        }
        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt"));
        Assert.NotEqual(original, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void The_copy_is_made_once_per_run_under_the_next_free_numbered_name()
    {
        File.WriteAllText(SavePath + ".corrupt", "older");
        var original = WriteRaw(File_(GoodLevels, "{\"coins\":-1,\"hints\":1}"));

        using (var game = Start())
        {
            game.RunFrames(1);
            game.Host.SetPaused(true);
            game.Host.SetPaused(false);
            game.Host.SetPaused(true);
            Assert.Single(game.LinesWith("copied to " + SavePath + ".corrupt.1"));
        }

        Assert.Equal("older", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Equal(original, File.ReadAllBytes(SavePath + ".corrupt.1"));
        Assert.False(File.Exists(SavePath + ".corrupt.2"));

        // The rewritten file reads cleanly: the next run keeps nothing aside.
        using (var next = Start())
        {
            Assert.Equal(50, CurrencyManager.Instance!.GetAmount("coins"));
            Assert.Empty(next.LinesWith("[SaveManager]"));
        }
        Assert.False(File.Exists(SavePath + ".corrupt.2"));
    }

    [Theory]
    [InlineData("{\"sound_manager\":{\"is_music_on\":\"no\",\"is_sound_effects_on\":false}}", "Section \"sound_manager\" of the save file: \"is_music_on\" is not true or false")]
    [InlineData("{\"sound_manager\":[true,false]}", "Section \"sound_manager\" of the save file is not an object")]
    public void A_sound_section_part_of_the_wrong_kind_is_kept_aside_too(string json, string warning)
    {
        var original = WriteRaw(json);

        using (var game = TestGame.Start(() =>
        {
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
    public void When_the_copy_cannot_be_made_the_file_is_not_overwritten()
    {
        var original = WriteRaw(File_(GoodLevels, "{\"coins\":\"lots\",\"hints\":1}"));
        // A folder where the copy's temporary file would go makes the copy fail.
        Directory.CreateDirectory(Engine.Platform.AtomicFile.TempPathFor(SavePath + ".corrupt"));

        using (var game = Start())
        {
            game.RunFrames(1);
            game.Host.SetPaused(true);
            Assert.Single(game.LinesWith("[SaveManager] Could not copy the save file"));
        }

        Assert.Equal(original, File.ReadAllBytes(SavePath));
    }
}
