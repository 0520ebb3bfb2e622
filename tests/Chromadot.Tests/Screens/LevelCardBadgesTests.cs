using System.Numerics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Screens;

public sealed class LevelCardBadgesTests
{
    // The library card's marks: a 132-wide tag reaching 28 below the top edge, a pill from the left whose right side
    // is 154 in and whose top is 26 below the edge, 12 kept between things.
    [Theory]
    [InlineData(480f, 0f, 0f)] // wide: the tag stays centred, clear of the pill
    [InlineData(464f, 0f, 0f)] // just wide enough
    [InlineData(310f, 77f, 0f)] // a portrait window's card: moved right until it clears the pill
    [InlineData(250f, 47f, 14f)] // too narrow to clear it sideways: as far right as the card allows, and up
    public void The_daily_tag_moves_aside_and_then_up_so_it_never_touches_the_difficulty_pill(float cardWidth, float right, float up)
    {
        var offset = LevelCardBadges.DailyTagOffset(cardWidth, tagWidth: 132f, tagBottom: 28f, pillRight: 154f, pillTop: 26f, gap: 12f);

        Assert.Equal(right, offset.X, 3);
        Assert.Equal(up, offset.Y, 3);
        float tagLeft = (cardWidth - 132f) / 2f + offset.X;
        Assert.True(tagLeft + 132f <= cardWidth - 12f + 1e-3f || offset.X == 0, "the tag keeps off the card's side");
        Assert.True(tagLeft >= 154f + 12f - 1e-3f || 28f - offset.Y <= 26f - 12f + 1e-3f, "the tag clears the pill one way or the other");
    }
}
