/*
 * Checks WeightedDraw.Pick as a walk over running sums: it adds the weights in order and takes the
 * first entry whose sum exceeds the draw, or gives -1. Fixed draws pin the borders for int and
 * float weights. Seeded draws then chain Total, GameRandom.Range and Pick.
 */
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Rewards;

public class WeightedDrawTests
{
    /// <summary>
    /// The running sums are 10, 10, 40 and 100, so draws 0 to 9 take entry 0, 10 to 39 entry 2 and
    /// 40 to 99 entry 3.
    /// </summary>
    private static readonly int[] Rates = [10, 0, 30, 60];

    [Theory]
    [InlineData(0, 0)]       // the bottom end: the first entry with weight
    [InlineData(9, 0)]
    [InlineData(10, 2)]      // a zero weight is never taken
    [InlineData(39, 2)]
    [InlineData(40, 3)]
    [InlineData(99, 3)]      // the last integer below the total
    [InlineData(100, -1)]    // the total itself: no entry's running sum exceeds it
    public void TheFirstEntryWhoseRunningSumExceedsTheDrawIsTaken(int value, int expected)
        => Assert.Equal(expected, WeightedDraw.Pick(Rates, r => r, value));

    /// <summary>
    /// The running sums are 1, 1, 3 and 5: a draw of 3.5 passes 3 and stops at 5, entry 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 0)]
    [InlineData(1f, 2)]
    [InlineData(3.5f, 3)]
    [InlineData(5f, -1)]     // the top of [0, total]
    public void FloatWeightsFollowTheSameWalk(float value, int expected)
        => Assert.Equal(expected, WeightedDraw.Pick(new[] { 1f, 0f, 2f, 2f }, r => r, value));

    [Fact]
    public void SeededDrawsFollowTheTableAndRepeatForTheSameSeed()
    {
        var counts = new int[Rates.Length];
        var first = new List<int>();
        var random = new GameRandom(7);
        int total = WeightedDraw.Total(Rates, r => r);
        for (int i = 0; i < 10000; i++)
        {
            int pick = WeightedDraw.Pick(Rates, r => r, random.Range(total));
            counts[pick]++;
            if (i < 20) first.Add(pick);
        }
        Assert.Equal(0, counts[1]);
        // Of 10000 draws the weights predict 1000, 3000 and 6000; the fixed seed keeps the counts
        // the same on each run.
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[2], 2750, 3250);
        Assert.InRange(counts[3], 5700, 6300);

        var again = new GameRandom(7);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => WeightedDraw.Pick(Rates, r => r, again.Range(total))));
    }

    [Fact]
    public void AZeroTotalDrawsNothing()
    {
        var random = new GameRandom(3);
        int[] none = [0, 0];
        Assert.Equal(-1, WeightedDraw.Pick(none, r => r, random.Range(WeightedDraw.Total(none, r => r))));
        Assert.Equal(-1, WeightedDraw.Pick(Array.Empty<int>(), r => r, 0));
    }
}
