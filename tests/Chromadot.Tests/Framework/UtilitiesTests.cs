/*
 * Checks the two text helpers in Utilities. EncryptDecrypt XORs each UTF-16 code unit with
 * SaveManager.key, so the same call scrambles and restores, and the result must survive being
 * stored as UTF-8. ConvertToJsonString writes nested dictionaries, lists and plain values as
 * compact JSON, with a second mode whose output fits inside another JSON string. The writer is
 * compared with exact text and also read back through a real JSON parser.
 */
using System.Text;
using System.Text.Json.Nodes;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class UtilitiesTests
{
    /// <summary>
    /// Covers the empty text, surrogate pairs, control characters and the highest code unit,
    /// U+FFFF.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{}",
        "{\"game_manager\":{\"levels\":[]}}",
        "emoji \U0001F3A8 and \U0001F600 pairs",
        "controls \u0000\u0001\n\t and high \uFFFD\uFFFF",
        "Türkçe ğüşıöç — 日本語",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Scrambling_twice_gives_the_text_back_and_survives_utf8(string text)
    {
        var scrambled = Utilities.EncryptDecrypt(text, SaveManager.key);

        Assert.Equal(text.Length, scrambled.Length);
        // The strict encoder throws on a lone surrogate instead of replacing it, so a scrambled
        // text that broke a pair fails here and not as silently changed data.
        var stored = Encoding.UTF8.GetString(new UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(scrambled));
        Assert.Equal(text, Utilities.EncryptDecrypt(stored, SaveManager.key));
        // The empty text is left out because it has nothing to scramble and stays equal.
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
    }

    [Fact]
    public void The_key_keeps_every_code_unit_on_its_side_of_the_surrogate_ranges()
    {
        Assert.InRange(SaveManager.key, 1, 2047);
        // Counts with an int, since a char would wrap from 0xFFFF to 0 and never end the loop.
        // High surrogates are D800-DBFF and low ones DC00-DFFF, so a key with bit 1024 set would
        // turn D800 into DC00 and fail here, even though the range check above admits it.
        for (int c = 0; c <= 0xFFFF; c++)
        {
            int s = c ^ SaveManager.key;
            Assert.Equal(char.IsHighSurrogate((char)c), char.IsHighSurrogate((char)s));
            Assert.Equal(char.IsLowSurrogate((char)c), char.IsLowSurrogate((char)s));
        }
    }

    /// <summary>
    /// Each row is a value and the exact text expected for it. Objects are expected with their keys
    /// in the order they were added.
    /// </summary>
    public static TheoryData<object?, string> PlainValues => new()
    {
        { new Dictionary<string, object>(), "{}" },
        { "level-12", "\"level-12\"" },
        { 'x', "\"x\"" },
        { true, "true" },
        { false, "false" },
        { 42, "42" },
        { -7L, "-7" },
        { new List<object> { 1, "a", false }, "[1,\"a\",false]" },
        { new int[] { 3, 4 }, "[3,4]" },
        {
            new Dictionary<string, object>
            {
                ["sound_manager"] = new Dictionary<string, object> { ["is_music_on"] = true, ["is_sound_effects_on"] = false },
                ["currency_manager"] = new Dictionary<string, object> { ["amounts"] = new Dictionary<string, object> { ["coins"] = 150, ["hints"] = 3 } },
            },
            "{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":false},\"currency_manager\":{\"amounts\":{\"coins\":150,\"hints\":3}}}"
        },
        {
            new Dictionary<string, object>
            {
                ["levels"] = new List<object>
                {
                    new Dictionary<string, object> { ["key"] = "cat", ["data"] = new Dictionary<string, object> { ["colored_regions"] = "0;4;17", ["is_completed"] = false } },
                },
                ["awarded"] = "",
                ["unlocked"] = "cat;dog",
            },
            "{\"levels\":[{\"key\":\"cat\",\"data\":{\"colored_regions\":\"0;4;17\",\"is_completed\":false}}],\"awarded\":\"\",\"unlocked\":\"cat;dog\"}"
        },
        // Text the file could not hold as it is gets escaped; keys too.
        { "say \"hi\"", "\"say \\\"hi\\\"\"" },
        { "C:\\levels", "\"C:\\\\levels\"" },
        { "line\nbreak\u0001", "\"line\\nbreak\\u0001\"" },
        { new Dictionary<string, object> { ["a\"b"] = 1 }, "{\"a\\\"b\":1}" },
        { 1.5, "1.5" },
    };

    [Theory]
    [MemberData(nameof(PlainValues))]
    public void The_writer_writes_each_kind_of_value_compactly(object? value, string expected)
    {
        Assert.Equal(expected, Utilities.ConvertToJsonString(value, false));
    }

    [Fact]
    public void Escaped_text_reads_back_through_a_json_parser()
    {
        // Used both as a key and as a value, because the two need the same escaping.
        var hostile = "q\"uote \\ back\nnew\ttab\u0002 \U0001F3A8";
        var map = new Dictionary<string, object> { [hostile] = new List<object> { hostile } };

        var parsed = JsonNode.Parse(Utilities.ConvertToJsonString(map, false))!.AsObject();

        Assert.Equal(hostile, parsed[hostile]![0]!.GetValue<string>());
    }

    [Fact]
    public void Escaped_mode_yields_text_that_embeds_in_a_json_string()
    {
        var map = new Dictionary<string, object> { ["id"] = "a\"b", ["n"] = 1 };

        var escaped = Utilities.ConvertToJsonString(map, true);
        var plain = Utilities.ConvertToJsonString(map, false);

        // Quotes are escaped twice here: a"b becomes a\"b as JSON, and then a\\\"b once that JSON
        // is itself escaped.
        Assert.Equal("{\\\"id\\\":\\\"a\\\\\\\"b\\\",\\\"n\\\":1}", escaped);
        // Wrapping the escaped text in quotes must make a valid JSON string whose value is the
        // plain output.
        Assert.Equal(plain, JsonNode.Parse("\"" + escaped + "\"")!.GetValue<string>());
        Assert.Equal("{\\\"k\\\":[\\\"v\\\"]}", Utilities.ConvertToJsonString(new Dictionary<string, object> { ["k"] = new[] { "v" } }, true));
    }
}
