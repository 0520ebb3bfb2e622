/*
 * Checks the JSON reading helpers, which return a fallback or null when a node is missing or of
 * the wrong kind. Each test reads children of one shared parsed object.
 */
using System.Text.Json.Nodes;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class JsonNodeReadingTests
{
    /// <summary>
    /// Holds one key per kind of value; "missing" is left out on purpose, to differ from "nothing",
    /// which is present but null.
    /// </summary>
    private static readonly JsonNode Section = JsonNode.Parse(
        """{"flag":true,"text_flag":"true","count":12,"big":12345678901,"half":1.5,"name":"cat","list":[1],"obj":{"a":1},"nothing":null}""")!;

    [Theory]
    [InlineData("flag", true)]
    [InlineData("text_flag", false)]
    [InlineData("count", false)]
    [InlineData("nothing", false)]
    [InlineData("missing", false)]
    public void ReadBool_takes_only_json_booleans(string key, bool expected)
    {
        Assert.Equal(expected, Section.ReadChild(key).ReadBool(false));
    }

    /// <summary>
    /// The big value exceeds the int maximum of 2147483647 and half has a fraction, so both give
    /// the fallback of -1.
    /// </summary>
    [Theory]
    [InlineData("count", 12)]
    [InlineData("big", -1)]
    [InlineData("half", -1)]
    [InlineData("name", -1)]
    [InlineData("flag", -1)]
    [InlineData("missing", -1)]
    public void ReadInt_takes_only_whole_numbers_that_fit(string key, int expected)
    {
        Assert.Equal(expected, Section.ReadChild(key).ReadInt(-1));
    }

    [Fact]
    public void Reading_a_node_of_the_wrong_kind_gives_the_fallback_instead_of_throwing()
    {
        Assert.Equal("cat", Section.ReadChild("name").ReadString(""));
        Assert.Equal("", Section.ReadChild("count").ReadString(""));
        Assert.NotNull(Section.ReadChild("list").ReadArray());
        Assert.Null(Section.ReadChild("list").ReadObject());
        Assert.NotNull(Section.ReadChild("obj").ReadObject());
        // JsonNode's own string indexer would throw on an array; the helper gives null, so lookups
        // can be chained.
        Assert.Null(Section.ReadChild("list").ReadChild("a"));
        Assert.Null(((JsonNode?)null).ReadChild("a"));
    }
}
