/*
 * Checks which message ScreenNotice keeps when several arrive: a save problem stays until it is
 * clicked, while a short message waits behind it and later goes by itself. The test causes the
 * problem with an unreadable save file and clicks through queued pointer input.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class ScreenNoticeTests
{
    private static void ClickNotice(TestGame game)
    {
        var box = SceneManager.Roots.Single(r => r.Name == ScreenNotice.ObjectName).FindChild("notice")!;
        var at = box.GetComponent<RectTransform>()!.WorldRect.Center;
        // The press and the release are queued as separate inputs, and three frames leave room for
        // both.
        game.Backend.Enqueue((input, _) => input.SetPointer(0, at, true));
        game.Backend.Enqueue((input, _) => input.SetPointer(0, at, false));
        game.RunFrames(3);
    }

    [Fact]
    public void A_save_problem_is_not_replaced_unseen_by_a_link_message_and_a_click_puts_it_away()
    {
        using var data = new TestDataFolder();
        // The file has to be there before the game starts, so that SaveManager meets it.
        File.WriteAllText(data.File("save.txt"), "\u0001\u0002 not a save");
        using var game = TestGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("sounds").AddComponent<SoundManager>();
            ScreenNotice.Create();
        }, data);
        game.RunFrames(2);
        var problem = ScreenNotice.CurrentText;
        Assert.Contains("could not be read", problem);

        ScreenNotice.Show("Copied");
        // Only the newest waiting message is kept, so "Copied" is never seen after the click.
        ScreenNotice.Show("Saved to Pictures");
        game.RunFrames(60 * 5);
        Assert.Equal(problem, ScreenNotice.CurrentText);

        ClickNotice(game);
        Assert.Equal("Saved to Pictures", ScreenNotice.CurrentText);
        // A short message lets the click through to the screen and goes by itself.
        ClickNotice(game);
        Assert.Equal("Saved to Pictures", ScreenNotice.CurrentText);
        game.RunFrames(60 * 4);
        Assert.Null(ScreenNotice.CurrentText);
    }
}
