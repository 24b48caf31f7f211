/*
 * Pins down the range type's rules: inclusive ends, inverted ranges that contain nothing,
 * containment of one range in another, its text form and building from an array.
 */
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public class RangeTests
{
    [Theory]
    [InlineData(2f, 5f, 5f, true)]
    [InlineData(2f, 5f, 2f, true)]
    [InlineData(2f, 5f, 5.01f, false)]
    [InlineData(5f, 2f, 3f, false)]
    public void Contains_takes_both_ends_inclusively(float min, float max, float value, bool inside) =>
        Assert.Equal(inside, new Range<float>(min, max).Contains(value));

    [Fact]
    public void An_inverted_range_contains_no_range_and_texts_fill_both_ends()
    {
        // No number is both at least 5 and at most 2, so even 3 to 4 is outside.
        Assert.False(new Range<float>(5, 2).Contains(new Range<float>(3, 4)));
        Assert.True(new Range<float>(1, 9).Contains(new Range<float>(3, 4)));
        Assert.True(new Range<float>(3, 4).IsInsideRange(new Range<float>(1, 9)));
        Assert.Equal("[1 - 3]", new Range<int>(1, 3).ToString());
        // A single element cannot fill both ends and gives the zero range; below, a long and a
        // double are converted to int.
        Assert.Equal(Range<int>.zero, Range<int>.InitFromArray([7]));
        Assert.Equal(new Range<int>(4, 6), Range<int>.InitFromArray([4L, 6.0]));
    }
}
