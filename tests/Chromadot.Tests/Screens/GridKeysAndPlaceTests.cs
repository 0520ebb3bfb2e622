using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Input;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>The home screen's picture grids on a desktop: the keys scroll the grid on show and nothing else, and a
/// window that changes size keeps the picture first in view in view.</summary>
public sealed class GridKeysAndPlaceTests
{
    /// <summary>The shipped library (about 300 pictures) in a landscape window, settled.</summary>
    private static MainSceneFixture Library(Vector2 size)
    {
        var game = MainSceneFixture.Start(assetsRoot: RepoPaths.GameAssets);
        game.Game.Backend.ScreenSize = size;
        game.Settle();
        return game;
    }

    private static ScrollRect Scroll(MainSceneFixture game) => game.Parts.LibraryScreen.levelListScrollRect!;

    private static float Offset(MainSceneFixture game) => Scroll(game).Content!.AnchoredPosition.Y;

    private static void Press(MainSceneFixture game, int key)
    {
        game.Game.Backend.Enqueue((input, _) => input.PressKey(key));
        game.RunFrames(1);
    }

    /// <summary>The data indices of the cards in view now, in order.</summary>
    private static List<int> InView(MainSceneFixture game) =>
        game.Parts.LibraryScreen.LevelListHandler!.CellsInView().Select(c => c.Index).Order().ToList();

    [Fact]
    public void Keys_glide_the_library_by_a_row_or_a_page_and_jump_to_either_end()
    {
        using var game = Library(new Vector2(1280, 800));
        var scroll = Scroll(game);
        var list = game.Parts.LibraryScreen.LevelListHandler!;
        float row = scroll.LineStep.Y, page = scroll.PageStep.Y;
        Assert.True(page > row, $"a page {page} is no longer than a row {row}");

        // Each step glides: part of the way at the first frame, all of it a moment later.
        Press(game, KeyCode.Down);
        Assert.InRange(Offset(game), 1f, row - 1f);
        game.Settle();
        Assert.Equal(row, Offset(game), 1);
        Press(game, KeyCode.PageDown);
        game.Settle();
        Assert.Equal(row + page, Offset(game), 1);
        Press(game, KeyCode.PageUp);
        Press(game, KeyCode.Up);
        game.Settle();
        Assert.Equal(0f, Offset(game), 1);
        // Past the top, Up and Page Up stay at the top.
        Press(game, KeyCode.PageUp);
        game.Settle();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The ends come at once.
        Press(game, KeyCode.End);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Contains(list.DataObjects.Count - 1, InView(game));
        Press(game, KeyCode.PageDown);
        game.Settle();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Press(game, KeyCode.Home);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Contains(0, InView(game));
    }

    [Fact]
    public void A_held_key_keeps_scrolling_until_it_is_let_go()
    {
        using var game = Library(new Vector2(1280, 800));
        float row = Scroll(game).LineStep.Y;
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.Down, true));
        game.RunFrames(60);
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.Down, false));
        game.Settle();
        float held = Offset(game);
        // A second held: the press and then repeats after a short delay.
        Assert.True(held >= 4 * row, $"a second's hold scrolled {held / row:0.0} rows");
        game.Settle();
        Assert.Equal(held, Offset(game), 1);
        // Whole rows: the repeats add up without cutting a glide short.
        Assert.Equal(MathF.Round(held / row) * row, held, 1);
    }

    public static TheoryData<string> Elsewhere => new() { "settings popup", "my works tab", "game screen", "exit dialog" };

    [Theory]
    [MemberData(nameof(Elsewhere))]
    public void Keys_leave_the_library_alone_while_it_is_not_what_the_player_sees(string where)
    {
        using var game = Library(new Vector2(1280, 800));
        switch (where)
        {
            case "settings popup": game.Parts.PopupManager.Show(MainSceneValues.SettingsPopupId); break;
            case "my works tab": game.Click(game.Parts.MyWorksTab); break;
            case "game screen": Open(game, game.Manager.AllLevels[0].Id); break;
            case "exit dialog": game.PressBack(); break;
        }
        game.Settle();

        foreach (int key in new[] { KeyCode.End, KeyCode.PageDown, KeyCode.Down }) Press(game, key);
        game.Settle();
        Assert.Equal(0f, Offset(game), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    [InlineData(0.02f)]
    [InlineData(0f)]
    public void Resizing_the_window_keeps_the_first_picture_in_view(float scrolled)
    {
        using var game = Library(new Vector2(1280, 800));
        var scroll = Scroll(game);
        scroll.VerticalNormalizedPosition = scrolled;
        game.RunFrames(2);
        int first = InView(game)[0];

        // Fewer, larger columns; many more; back; a square; one column count to the next as a dragged window goes.
        foreach (var size in new[] { new Vector2(600, 1000), new Vector2(2400, 900), new Vector2(1280, 800), new Vector2(1000, 1000),
                     new Vector2(1300, 800), new Vector2(1600, 800), new Vector2(1900, 800) })
        {
            game.Game.Backend.ScreenSize = size;
            game.RunFrames(2);
            var shown = InView(game);
            int columns = game.Parts.LibraryScreen.levelListContainer!.ConstraintCount;
            Assert.True(shown.Contains(first), $"at {size} ({columns} columns) picture {first} left the view, which shows {shown[0]}..{shown[^1]}");
            if (scrolled == 1f) Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
            // Unless the end of the list holds the view back, its row is the first in view.
            else if (scroll.VerticalNormalizedPosition > 0.001f) Assert.Equal(first / columns, shown[0] / columns);
        }
    }
}
