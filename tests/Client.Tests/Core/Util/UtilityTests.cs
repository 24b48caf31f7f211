/*
 * Covers a set of small independent helpers: integer and angle arithmetic, text forms of numbers,
 * enumeration parsing, collections, timers, Base64, epoch time, coroutines and folder copying.
 * Each test builds its own data and shares no state with the others, so the tests can run in any
 * order.
 */
using System.Collections;
using Tarnwick.Core.Util;

namespace Tarnwick.Client.Tests.Core.Util;

public class UtilityTests
{
    /// <summary>
    /// The result stays in 0 to max - 1 even when delta is larger than max. 2 - 13 is -11, whose C#
    /// remainder by 5 is -1, and the expected answer is 4, so a bare % is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 5, 4)]
    [InlineData(4, 1, 5, 0)]
    [InlineData(2, -13, 5, 4)]
    [InlineData(3, 0, 5, 3)]
    public void Loop_wraps_both_ways(int number, int delta, int max, int expected) => Assert.Equal(expected, IntEx.Loop(number, delta, max));

    /// <summary>
    /// There is no letter for zero, so this is not plain base 26. The 26 single letters take 0 to
    /// 25 and the 676 pairs take 26 to 701, which makes 702 "AAA". A negative value gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(27, "AB")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "AAA")]
    [InlineData(-1, "")]
    public void Letter_strings_count_like_spreadsheet_columns(int value, string expected) => Assert.Equal(expected, value.ToLetterString());

    /// <summary>
    /// The last two digits are looked at before the last one: 111 and 113 end in 11 and 13 and take
    /// "th", while 101 takes "st".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(22, "22nd")]
    [InlineData(111, "111th")]
    [InlineData(113, "113th")]
    [InlineData(101, "101st")]
    public void Ordinals(int value, string expected) => Assert.Equal(expected, value.ToOrdinalString());

    /// <summary>
    /// 360 is kept as a full turn, yet 720 comes back as 0, so callers can meet both ends of the
    /// range. The last argument of Assert.Equal is the number of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(360f, 360f)]
    [InlineData(720f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(45f, 45f)]
    public void Wrap360_keeps_exactly_360(float value, float expected) => Assert.Equal(expected, MathEx.Wrap360(value), 4);

    /// <summary>
    /// 12 is binary 1100, so its lowest set bit is at position 2. Zero has no set bit but also
    /// answers 0, the same as 1, so a caller must test for zero itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(8, 3)]
    [InlineData(12, 2)]
    [InlineData(int.MinValue, 31)]
    public void Lowest_set_bit(int value, int expected) => Assert.Equal(expected, MathEx.LSBPosition(value));

    public enum Sample { None, First, Second }

    /// <summary>
    /// Unlike StringEx.ToEnum, this one accepts numbers, even 7, which no member has. Names still
    /// need the exact case, and refused text yields the zero member.
    /// </summary>
    [Theory]
    [InlineData("First", Sample.First)]
    [InlineData("2", Sample.Second)]
    [InlineData("first", Sample.None)]
    [InlineData("Nope", Sample.None)]
    [InlineData(null, Sample.None)]
    [InlineData("7", (Sample)7)]
    public void ToEnum_takes_names_and_numbers_else_the_zero_member(string? text, Sample expected) => Assert.Equal(expected, ConvertEx.ToEnum<Sample>(text));

    [Fact]
    public void Shuffle_bag_returns_every_item_once_per_run()
    {
        var bag = new ShuffleBag<string>(4, seed: 7);
        bag.Add("A");
        bag.Add("B", 2);
        for (var run = 0; run < 5; run++)
        {
            // The bag holds three items, A once and B twice, so three draws make one full run. The
            // order within a run is free, hence the sort before comparing.
            var drawn = new[] { bag.Next(), bag.Next(), bag.Next() };
            Assert.Equal(["A", "B", "B"], drawn.Order());
        }
    }

    [Fact]
    public void Repeating_timer_fires_at_most_once_per_update_and_carries_the_excess()
    {
        var fired = 0;
        var timer = RepeatingTimer.Create(1f, () => fired++);
        // 2.5 s covers two whole intervals but fires once and leaves 1.5 s. The next update adds
        // no time, yet fires because 1.5 is still over the interval.
        timer.Update(2.5f);
        Assert.Equal(1, fired);
        Assert.Equal(1.5f, timer.Elapsed, 4);
        timer.Update(0f);
        Assert.Equal(2, fired);
        RepeatingTimer.CreateAndTrigger(1f, () => fired++);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Merge_left_lets_later_maps_win_and_keeps_the_first_comparer()
    {
        var first = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["a"] = "1", ["b"] = "2" };
        // The first map ignores case, so "B" overwrites "b" and the count ends at three, not four.
        // The null map is skipped, and the first map itself must stay unchanged.
        var merged = first.MergeLeft(new Dictionary<string, string> { ["B"] = "3" }, null, new Dictionary<string, string> { ["c"] = "4" });
        Assert.Equal("3", merged["b"]);
        Assert.Equal(3, merged.Count);
        Assert.Equal("1", first["a"]);
    }

    [Fact]
    public void AddNext_fills_the_lowest_free_key()
    {
        // Key 2 is the gap and is filled first; with 0 to 3 then taken, the next free key is 4.
        var list = new SortedList<int, string> { [0] = "a", [1] = "b", [3] = "d" };
        Assert.Equal(2, list.AddNext("c"));
        Assert.Equal(4, list.AddNext("e"));
    }

    [Fact]
    public void Base64_round_trips_unicode() =>
        Assert.Equal("héllo ✓", StringUtils.Base64Decode(StringUtils.Base64Encode("héllo ✓")));

    [Fact]
    public void Epoch_conversions_round_trip_and_drop_fractions()
    {
        // The half second is there to be lost: the epoch value holds whole seconds, so the way
        // back gives the moment without its 500 ms.
        var moment = new DateTime(2026, 12, 27, 10, 0, 0, 500, DateTimeKind.Utc);
        var seconds = TimeHelperMethods.GetEpochFromTimestamp(moment);
        Assert.Equal(moment.AddMilliseconds(-500), TimeHelperMethods.ConvertFromEpochTimestamp(seconds));
    }

    [Fact]
    public void WithCallback_calls_back_on_end_and_on_failure()
    {
        var calls = 0;
        var ok = Steps(2, fail: false).WithCallback(() => calls++);
        while (ok.MoveNext()) { }
        Assert.Equal(1, calls);

        // The callback must run on failure too, and the exception must still reach whoever drives
        // the steps.
        var bad = Steps(2, fail: true).WithCallback(() => calls++);
        Assert.Throws<InvalidOperationException>(() => { while (bad.MoveNext()) { } });
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// As an iterator it runs only when MoveNext is called, so a failure comes after the last step
    /// has been yielded, not when the sequence is created.
    /// </summary>
    private static IEnumerator Steps(int count, bool fail)
    {
        for (var i = 0; i < count; i++) yield return null;
        if (fail) throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void Directory_copy_reports_a_missing_source()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() => DirectoryEx.Copy("/no/such/folder", Path.GetTempPath(), true));
        Assert.StartsWith("Source directory does not exist or could not be found: ", error.Message);
    }
}
