using Ombrix.Chromadot;

namespace LevelBuilder.Tests.Support;

/// <summary>Reads level bytes with the game's own reader; a file the game refuses fails the test with its reason.</summary>
public static class GameLevel
{
    public static LevelFileData Read(byte[] bytes)
    {
        var result = LevelFileReader.Read(bytes);
        Assert.True(result.Succeeded, $"the game cannot read the level: {result.Error ?? "the read stopped"}");
        return result.Data;
    }
}
