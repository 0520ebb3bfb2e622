using System.Globalization;
using System.Text;
using System.Text.Json;
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Framework;

/// <summary>
/// Seeded mutations of a real save (flipped bits, lost and stray characters, swapped values, doubled and cut
/// text): for every one the game starts, and whatever the mutated file still says is either loaded, so the next
/// save writes it back, or reported, so the file is kept aside byte for byte. Nothing is lost in silence.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int Cases = 300;

    private static void BuildServices()
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 50 });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = 3 });
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        new SceneObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>The save as the game itself writes it after a while of play, with a newer version's section.</summary>
    private static string RealSave()
    {
        using var data = new TestDataFolder();
        var json = "{\"game_manager\":{\"levels\":[" +
                   "{\"key\":\"animals_cat\",\"data\":{\"colored_regions\":\"3;4;17;120\",\"is_completed\":false}}," +
                   "{\"key\":\"animals_owl\",\"data\":{\"colored_regions\":\"0;1;2;3;4;5;6\",\"is_completed\":true}}]," +
                   "\"awarded\":\"animals_owl\",\"unlocked\":\"animals_owl;sea_whale\"}," +
                   "\"currency_manager\":{\"amounts\":{\"coins\":140,\"hints\":4,\"gems\":7}}," +
                   "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}," +
                   "\"mobile_ads_manager\":{\"ads_removed\":true,\"consent_status\":2}," +
                   "\"future\":{\"tiles\":[1,2,3],\"name\":\"x\"}}";
        File.WriteAllBytes(data.File("save.txt"), new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(json, SaveManager.key)));
        using var game = TestGame.Start(BuildServices, data);
        Assert.Empty(game.LinesWith("[SaveManager]"));
        return SaveManager.Instance!.BuildSaveJson();
    }

    private const string Stray = "{}[]\":,;-0123456789.eEtrufalsn\\ ";

    private static string Mutate(string text, Random random)
    {
        var b = new StringBuilder(text);
        int count = random.Next(1, 3);
        for (int m = 0; m < count && b.Length > 1; m++)
        {
            int at = random.Next(b.Length);
            // Half the mutations keep the text valid JSON (a letter or digit changed, a value swapped), so the
            // owners' reading is tried and not only the parser's.
            switch (random.Next(12))
            {
                case 0: b[at] = (char)(b[at] ^ (1 << random.Next(7))); break;
                case 8 or 9 or 10 or 11:
                    int letter = Enumerable.Range(0, b.Length).Select(i => (at + i) % b.Length).FirstOrDefault(i => char.IsLetterOrDigit(b[i]), -1);
                    if (letter < 0) break;
                    char flipped = (char)(b[letter] ^ (1 << random.Next(3)));
                    if (char.IsLetterOrDigit(flipped)) b[letter] = flipped;
                    break;
                case 1: b.Remove(at, 1); break;
                case 2: b.Insert(at, Stray[random.Next(Stray.Length)]); break;
                case 3 or 6 when random.Next(2) == 0:
                    // Replace a value that follows a colon by another kind of value.
                    int colon = b.ToString().IndexOf(':', at);
                    if (colon < 0 || colon + 1 >= b.Length) break;
                    int end = colon + 1;
                    while (end < b.Length && b[end] is not (',' or '}' or ']')) end++;
                    b.Remove(colon + 1, end - colon - 1);
                    b.Insert(colon + 1, new[] { "null", "true", "\"x\"", "1.5", "-3", "99999999999", "[]", "{}", "\"\\ud800\"" }[random.Next(9)]);
                    break;
                case 4:
                    int length = random.Next(1, System.Math.Min(40, b.Length - at) + 1);
                    b.Insert(random.Next(b.Length), b.ToString(at, length));
                    break;
                case 5: b.Length = at; break;
                case 6:
                    int other = random.Next(b.Length);
                    (b[at], b[other]) = (b[other], b[at]);
                    break;
                case 7:
                    int quote = b.ToString().IndexOf('"', at);
                    if (quote >= 0) b.Insert(quote + 1, random.Next(2) == 0 ? "\\ud800" : "\\udc00");
                    break;
            }
        }
        return b.ToString();
    }

    [Fact]
    public void Every_mutated_save_starts_and_what_survives_in_it_is_loaded_or_reported()
    {
        var real = RealSave();
        int loadedWhole = 0, reported = 0, setAside = 0;
        for (int seed = 0; seed < Cases; seed++)
        {
            var mutated = Mutate(real, new Random(seed));
            using var data = new TestDataFolder();
            var path = data.File("save.txt");
            var bytes = new UTF8Encoding(false).GetBytes(Utilities.EncryptDecrypt(mutated, SaveManager.key));
            File.WriteAllBytes(path, bytes);

            using var game = TestGame.Start(BuildServices, data);
            game.RunFrames(2);
            var context = $"seed {seed}: {mutated}";
            Assert.True(game.LinesWith(" threw").Count == 0, context + "\n" + string.Join("\n", game.LinesWith(" threw")));

            if (!File.Exists(path))
            {
                // Not a readable file at all: moved aside whole, every owner on its defaults.
                Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
                setAside++;
            }
            else if (game.LinesWith("[SaveManager] Section").Count > 0)
            {
                // Something in it could not be read: the file as it was is kept before any save replaces it.
                Assert.True(File.Exists(path + ".corrupt"), context);
                Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
                reported++;
            }
            else
            {
                // Nothing reported: then everything it says must come out again at the next save.
                Assert.Equal(Canonical(mutated), Canonical(SaveManager.Instance!.BuildSaveJson()));
                loadedWhole++;
            }
        }
        // The mutations must reach all three outcomes, or the test proves little.
        Assert.True(loadedWhole > 10 && reported > 10 && setAside > 10, $"loaded {loadedWhole}, reported {reported}, set aside {setAside}");
    }

    /// <summary>What a save means, independent of how it is spelled: sets for the id lists, numbers by value,
    /// sections this version does not read by their text.</summary>
    private static string Canonical(string json)
    {
        using var document = JsonDocument.Parse(json);
        var parts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            parts[section.Name] = section.Name switch
            {
                "game_manager" => GameSection(section.Value),
                "currency_manager" => string.Join(",", section.Value.GetProperty("amounts").EnumerateObject()
                    .Select(a => $"{a.Name}={(a.Value.ValueKind == JsonValueKind.Number ? a.Value.GetDecimal().ToString(CultureInfo.InvariantCulture) : a.Value.GetRawText())}")
                    .Order(StringComparer.Ordinal)),
                _ => section.Value.GetRawText(),
            };
        }
        return string.Join("\n", parts.Select(p => $"{p.Key}: {p.Value}"));
    }

    private static string GameSection(JsonElement section)
    {
        static string Set(string text) => string.Join(";", text.Split(';').Distinct().Order(StringComparer.Ordinal));
        var levels = section.GetProperty("levels").EnumerateArray().Select(level =>
        {
            var data = level.GetProperty("data");
            var regions = data.GetProperty("colored_regions").GetString()!;
            var ids = regions.Length == 0 ? "" : string.Join(";", regions.Split(';').Select(r => int.Parse(r, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).Distinct().Order());
            return $"{level.GetProperty("key").GetString()}=[{ids}] {data.GetProperty("is_completed").GetBoolean()}";
        }).Order(StringComparer.Ordinal);
        return $"levels {string.Join(", ", levels)}; awarded {Set(section.GetProperty("awarded").GetString()!)}; unlocked {Set(section.GetProperty("unlocked").GetString()!)}";
    }
}
