/*
 * Checks what the start-up component stores on a first and on a later launch, when the rating
 * prompt falls due, and the list shuffle. Most cases start a game holding StartUpIslemler and run
 * one frame before they look at Preferences and GameInfo. A later launch is imitated by disposing
 * one game and starting a second on the same data folder.
 */
using Chromadot.Tests.Support;
using Engine.Platform;
using Engine.Scene;

namespace Chromadot.Tests.Shell;

public sealed class GameInfoTests : ShellTest
{
    /// <summary>
    /// Passing the same folder to two starts lets the second read the preferences the first one
    /// left behind.
    /// </summary>
    private static TestGame StartWithStartUp(TestDataFolder? data = null) =>
        ShellGame.Start(() => new SceneObject("StartUp").AddComponent<StartUpIslemler>(), data);

    [Fact]
    public void First_launch_writes_the_three_preferences_and_keeps_the_screen_awake()
    {
        using var game = StartWithStartUp();
        game.RunFrames(1);

        // The fallback of -5 is a value the start-up work does not store, so a missing key cannot
        // pass for a stored one.
        Assert.Equal(1, Preferences.GetInt("DUV", -5));
        Assert.True(Preferences.HasKey("DRU"));
        Assert.Equal("", Preferences.GetString("DRU", "absent"));
        Assert.Equal(0, Preferences.GetInt("DRB", -5));
        Assert.Equal(1, GameInfo.UygulamaVersiyonu);
        Assert.Equal(0, GameInfo.PuanlamaYapildiBilgisi);
        Assert.True(Application.KeepScreenAwake);
        Assert.False(GameInfo.OyunBaslangic);
        Assert.True(GlobalVariable.IsCreated);
        // Written through the store's file, not only kept in memory.
        Assert.Contains("\"DUV\"", File.ReadAllText(game.Data.File("prefs.json")));
    }

    [Fact]
    public void A_later_launch_starts_the_finished_count_from_zero_and_the_next_picture_stores_one()
    {
        using var data = new TestDataFolder();
        using (var first = StartWithStartUp(data))
        {
            first.RunFrames(1);
            Preferences.SetInt("DRB", 5);
            Preferences.Save();
        }

        using var second = StartWithStartUp(data);
        second.RunFrames(1);
        // The count in memory restarts while the stored 5 stays untouched; the next finished
        // picture then overwrites it with 1 rather than 6.
        Assert.Equal(0, GameInfo.ResimBitirmeAdedi);
        Assert.Equal(5, Preferences.GetInt("DRB"));

        GameInfo.ResimBitirmeAdediArttir();
        Assert.Equal(1, Preferences.GetInt("DRB"));
    }

    [Fact]
    public void A_device_that_rated_never_sees_the_prompt_again()
    {
        using var data = new TestDataFolder();
        using (var first = StartWithStartUp(data))
        {
            first.RunFrames(1);
            GameInfo.CihazaPuanlamaKaydiOlustur();
        }

        using var second = StartWithStartUp(data);
        second.RunFrames(1);
        Assert.Equal(1, GameInfo.PuanlamaYapildiBilgisi);
        for (int i = 0; i < 20; i++) Assert.False(GameInfo.RateUsPromptDue());
        // The count is still zero after twenty calls, so a device that has rated is turned away
        // before the picture is counted.
        Assert.Equal(0, GameInfo.ResimBitirmeAdedi);
    }

    [Fact]
    public void The_rating_prompt_comes_after_the_second_picture_then_three_more_then_four_more()
    {
        using var game = StartWithStartUp();
        game.RunFrames(1);

        var due = new List<int>();
        // Each online call counts as one finished picture. The wait is one less than the counter
        // k, so after the prompt at 9 the counter is 6 and the next would fall at 14, past the end
        // of this loop.
        for (int picture = 1; picture <= 12; picture++)
            if (GameInfo.RateUsPromptDue()) due.Add(picture);

        // Picture 2 (k=3), then 3 more (k=4) at 5, then 4 more (k=5) at 9.
        Assert.Equal(new[] { 2, 5, 9 }, due);
        Assert.Equal(6, GameInfo.rateUsCounter);
    }

    [Fact]
    public void The_rating_prompt_never_counts_offline()
    {
        using var game = StartWithStartUp();
        game.RunFrames(1);
        ShellGame.SetOnline(false);

        for (int i = 0; i < 6; i++) Assert.False(GameInfo.RateUsPromptDue());
        Assert.Equal(0, GameInfo.ResimBitirmeAdedi);
    }

    [Fact]
    public void Reloading_the_main_scene_skips_the_start_up_work()
    {
        using var game = StartWithStartUp();
        game.RunFrames(1);
        // The missing key serves as a marker: if the start-up work ran again after the load, it
        // would write DUV back.
        Preferences.DeleteKey("DUV");

        SceneManager.LoadSceneNow("Test");
        game.RunFrames(1);

        Assert.False(Preferences.HasKey("DUV"));
    }

    [Fact]
    public void Randomize_keeps_every_element_and_reaches_every_order()
    {
        var seen = new HashSet<string>();
        // A fixed seed makes the outcome repeatable, and 600 runs leave ample room for the six
        // orders of three elements to turn up.
        var random = new Random(7);
        for (int run = 0; run < 600; run++)
        {
            var list = new List<int> { 1, 2, 3 };
            GameInfo.Randomize(list, random);
            // Sorting first ignores the order, so this fails just when an element is lost or
            // doubled.
            Assert.Equal(new[] { 1, 2, 3 }, list.OrderBy(x => x));
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(6, seen.Count);
    }
}
