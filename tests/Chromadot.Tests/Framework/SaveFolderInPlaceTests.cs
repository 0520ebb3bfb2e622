using System.Text;
using Chromadot.Tests.Support;
using Engine.Platform;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Framework;

/// <summary>A folder where the save file should be (made by hand, or by a tool gone wrong) is set aside like any
/// other unreadable save, with what it holds: the game starts fresh, saves as usual, and says so once.</summary>
public sealed class SaveFolderInPlaceTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    private string SavePath => data.File(SaveManager.SaveFileName);

    [Fact]
    public void A_folder_named_like_the_save_is_moved_aside_whole_and_the_game_saves_again()
    {
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "the player's own");
        // An earlier unreadable save was set aside already: the folder takes the next name.
        File.WriteAllText(SavePath + ".corrupt", "set aside before");

        using var game = TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
            ScreenNotice.Create();
        }, data);
        game.RunFrames(2);

        Assert.Contains($"The file was kept as {SavePath}.corrupt.1; the game starts fresh.", ScreenNotice.CurrentText);
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(SavePath + ".corrupt.1", "inside.txt")));
        Assert.Equal("set aside before", File.ReadAllText(SavePath + ".corrupt"));

        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        game.RunFrames(1);
        SaveManager.Instance!.FinishWrites();

        Assert.True(RegularFile.IsRegular(SavePath));
        Assert.Contains("\"is_music_on\":false", Utilities.EncryptDecrypt(File.ReadAllText(SavePath, Encoding.UTF8), SaveManager.key));
        Assert.Single(game.LinesWith("[SaveManager] The save file could not be read"));
        Assert.Empty(game.LinesWith("Not saving"));
    }
}
