/*
 * Tests the rule that gives each date its picture. IndexFor maps a date and a level count to an
 * index, and Pick turns that into a level. Choose also makes the level free and remembers it, and
 * InFront and KeepStarted then work from that remembered choice, so Choose has to come before
 * them. Most tests use levels built in memory; the last one needs a running scene for its save
 * data and events.
 */
using Chromadot.Tests.Support;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public sealed class DailyPictureTests
{
    /// <summary>
    /// Splits the count over two categories, with the smaller half in A. A count of 5 gives 2 and
    /// 3, and a count of 1 leaves A empty, so an index has to be counted across categories.
    /// </summary>
    private static List<CategoryData> Categories(int count, bool locked = false) => new()
    {
        new CategoryData { displayName = "A", levels = Enumerable.Range(0, count / 2).Select(i => Level($"a{i}", locked)).ToList() },
        new CategoryData { displayName = "B", levels = Enumerable.Range(0, count - count / 2).Select(i => Level($"b{i}", locked)).ToList() },
    };

    /// <summary>
    /// Marked as parsed, with id and path filled in by hand, so that no descriptor has to be read.
    /// </summary>
    private static LevelData Level(string id, bool locked) =>
        new() { levelFileParsed = true, id = id, resourcesPath = "levels/" + id, locked = locked, coinsToUnlock = locked ? 50 : 0 };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(66)]
    [InlineData(300)]
    [InlineData(322)]
    public void Every_picture_has_its_day_before_any_comes_round_again(int count)
    {
        // Starting on 30 December takes the longer runs across a year end, where the sequence must
        // not start over.
        var start = new DateOnly(2026, 12, 30);
        var days = Enumerable.Range(0, count).Select(d => DailyPicture.IndexFor(start.AddDays(d), count)).ToList();

        // Sorted, the indices must be exactly 0 to count - 1, which rules out both a repeat and a
        // gap. The day after a full round must then give the first index again.
        Assert.Equal(Enumerable.Range(0, count), days.Order());
        Assert.Equal(days[0], DailyPicture.IndexFor(start.AddDays(count), count));
        // Pictures next to each other in the catalogue must not follow on successive days. With
        // two levels, index 1 after index 0 cannot be avoided, so small counts are exempt.
        if (count > 2) Assert.All(days.Zip(days.Skip(1)), pair => Assert.NotEqual(pair.First + 1, pair.Second));
    }

    [Fact]
    public void The_date_alone_decides_so_the_day_is_the_same_on_every_machine()
    {
        // Worked out by hand from the rule: day number 739676, 322 levels, stride 199 (0.618 of 322, rounded and
        // nudged to share no factor with it): 739676 mod 322 = 42, 42 * 199 mod 322 = 308.
        Assert.Equal(308, DailyPicture.IndexFor(new DateOnly(2026, 3, 2), 322));
        var categories = Categories(10);
        Assert.Same(DailyPicture.Pick(categories, new DateOnly(2026, 3, 2)), DailyPicture.Pick(categories, new DateOnly(2026, 3, 2)));
        Assert.NotSame(DailyPicture.Pick(categories, new DateOnly(2026, 3, 2)), DailyPicture.Pick(categories, new DateOnly(2026, 3, 3)));
    }

    [Fact]
    public void An_empty_catalogue_has_no_daily_picture_and_lists_stay_as_they_are()
    {
        Assert.Null(DailyPicture.Choose(new List<CategoryData>(), new DateOnly(2026, 3, 2)));
        var list = new List<LevelData> { Level("x", false) };
        // With nothing chosen, InFront hands back the very list it was given, not a copy.
        Assert.Same(list, DailyPicture.InFront(list));
    }

    [Fact]
    public void Todays_picture_is_free_and_leads_the_list_without_changing_the_given_one()
    {
        var categories = Categories(6, locked: true);
        // This flat list holds the same LevelData objects as the categories, so the unlocking done
        // by Choose shows up in it.
        var all = categories.SelectMany(c => c.levels).ToList();

        var daily = DailyPicture.Choose(categories, new DateOnly(2026, 3, 2))!;

        Assert.False(daily.locked);
        Assert.Single(all, l => !l.locked);
        var ordered = DailyPicture.InFront(all);
        Assert.Same(daily, ordered[0]);
        Assert.Equal(all.Where(l => l != daily), ordered.Skip(1));
        // Guards the test itself: had the chosen picture been first already, moving it to the
        // front would prove nothing.
        Assert.NotSame(daily, all[0]);
    }

    [Fact]
    public void A_locked_daily_picture_the_player_has_coloured_in_stays_unlocked()
    {
        // The catalogue level "x" only lets the scene start. The levels under test come from
        // Categories below.
        using var assets = new LevelAssets();
        assets.Add("x", LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 })));
        assets.Catalogue(("A", new[] { "levels/x" }));
        using var scene = LevelScene.Start(assets);
        var categories = Categories(2, locked: true);
        var daily = DailyPicture.Choose(categories, new DateOnly(2026, 3, 2))!;
        var other = categories.SelectMany(c => c.levels).First(l => l != daily);

        // KeepStarted is called for both levels, but only today's picture may gain the saved
        // unlock. Choose merely clears "locked" on the level object, whereas isUnlocked belongs to
        // the save data.
        DailyPicture.KeepStarted(other);
        DailyPicture.KeepStarted(daily);

        Assert.True(daily.LevelSaveData.isUnlocked);
        Assert.False(other.LevelSaveData.isUnlocked);
        Assert.Contains(GameEventManager.LevelUnlockedEvent, scene.Events);
    }
}
