using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class ThumbnailBakeBudgetTests
{
    // Each case: the milliseconds thumbnails already drawn in frame 1 took, and whether another may follow in it.
    [Theory]
    [InlineData(new double[0], true)] // the first of a frame is always drawn
    [InlineData(new[] { 30.0 }, false)] // one slow drawing fills the frame
    [InlineData(new[] { 2.0, 2.0, 2.0 }, true)] // cheap drawings keep coming
    [InlineData(new[] { 3.0, 3.0, 3.0 }, false)] // until they add up to the budget
    public void More_thumbnails_are_drawn_in_a_frame_only_while_it_has_time_left(double[] drawn, bool another)
    {
        var budget = new ThumbnailBakeBudget();
        foreach (var ms in drawn)
        {
            Assert.True(budget.MayDraw(1));
            budget.Drew(ms);
        }
        Assert.Equal(another, budget.MayDraw(1));
    }

    [Fact]
    public void A_new_frame_starts_with_the_whole_budget()
    {
        var budget = new ThumbnailBakeBudget();
        budget.MayDraw(1);
        budget.Drew(50);
        Assert.False(budget.MayDraw(1));
        Assert.True(budget.MayDraw(2));
        budget.Drew(1);
        Assert.True(budget.MayDraw(2));
    }
}
