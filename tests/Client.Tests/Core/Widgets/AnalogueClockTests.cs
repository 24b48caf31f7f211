/*
 * Checks when the hands of an analogue clock move and which part of a turn they show. Most tests
 * drive a single Hand directly: a time is registered after being truncated to the hand's
 * granularity, and a later time is taken only if the span since then is long enough. The last test
 * runs the whole widget on a headless host with a replaceable clock and reads the angles of the
 * scene objects.
 */
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using static Tarnwick.Core.Widgets.AnalogueClock;

namespace Tarnwick.Client.Tests.Core.Widgets;

public class AnalogueClockTests
{
    /// <summary>
    /// Parsing with the invariant culture gives the same moment whatever the machine's regional
    /// settings are.
    /// </summary>
    private static DateTime At(string time) => DateTime.Parse("2025-03-14 " + time, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The ratio is the part of a full turn. At 15:30:40 an hour hand with minute granularity drops
    /// the 40 s and stands at 3.5 of 12 hours, while with hour granularity it stays at 3. Noon and
    /// midnight both give 0.
    /// </summary>
    [Theory]
    [InlineData(HandType.Hour, HandGranularity.Minute, "15:30:40", 3.5 / 12)]
    [InlineData(HandType.Hour, HandGranularity.Minute, "00:00:00", 0.0)]
    [InlineData(HandType.Hour, HandGranularity.Minute, "12:00:00", 0.0)]
    [InlineData(HandType.Hour, HandGranularity.Hour, "15:30:40", 3.0 / 12)]
    [InlineData(HandType.Minute, HandGranularity.Second, "10:07:30", 7.5 / 60)]
    [InlineData(HandType.Minute, HandGranularity.Minute, "10:07:30", 7.0 / 60)]
    [InlineData(HandType.Second, HandGranularity.Second, "10:07:45.600", 45.0 / 60)]
    [InlineData(HandType.Second, HandGranularity.Tick, "10:07:45.600", 45.6 / 60)]
    [InlineData(HandType.Millisecond, HandGranularity.Tick, "10:07:45.250", 0.25)]
    public void Hands_show_the_time_truncated_to_their_granularity(HandType type, HandGranularity granularity, string time, double ratio)
    {
        var hand = new Hand { type = type, granularity = granularity };
        hand.Setup(At(time));
        Assert.Equal(ratio, hand.ratio, 5);
    }

    [Fact]
    public void An_hour_hand_just_before_midnight_is_just_below_a_full_turn()
    {
        var hand = new Hand { type = HandType.Hour, granularity = HandGranularity.Minute };
        hand.RegisterTime(At("23:59:00"));
        // 23:59 is 719 of the 720 minutes in a half day, about 0.9986, so the hand must not reach
        // 1 or wrap to 0 early.
        Assert.InRange(hand.ratio, 0.998f, 0.99999f);
    }

    /// <summary>
    /// The start is registered as 10:07:00, its seconds dropped, so 10:11:59 is one second short
    /// and 10:12:00 is exactly five minutes.
    /// </summary>
    [Theory]
    [InlineData("10:11:59", false)]
    [InlineData("10:12:00", true)]
    [InlineData("10:15:00", true)]
    // A long pause: exactly an hour later the minutes component is 0, but the whole span is well past five minutes.
    [InlineData("11:07:00", true)]
    [InlineData("11:08:30", true)]
    [InlineData("13:09:00", true)]
    // The clock was set back.
    [InlineData("09:50:00", true)]
    public void A_five_minute_hand_moves_once_five_minutes_or_more_have_passed(string now, bool moves)
    {
        var hand = new Hand { type = HandType.Minute, granularity = HandGranularity.Minute, granularityMultiplier = 5 };
        hand.RegisterTime(At("10:07:20"));
        Assert.Equal(At("10:07:00"), hand._lastTimeRegistered);
        hand.Update(At(now));
        // A hand that moves registers the current minute, not the nearest multiple of five:
        // 11:08:30 becomes 11:08:00. A hand that stays keeps the old time.
        Assert.Equal(moves ? At(now).AddSeconds(-At(now).Second) : At("10:07:00"), hand._lastTimeRegistered);
    }

    /// <summary>
    /// The total span is compared with granularity times multiplier. 3600 s has a seconds component
    /// of 0 but is far past 10 s, so it counts. One tick is 100 ns, so 0.000001 s is exactly the
    /// ten ticks needed.
    /// </summary>
    [Theory]
    [InlineData(HandGranularity.Hour, 2, 7200 - 1, false)]
    [InlineData(HandGranularity.Hour, 2, 7200, true)]
    [InlineData(HandGranularity.Second, 1, 0.999, false)]
    [InlineData(HandGranularity.Second, 1, 1, true)]
    [InlineData(HandGranularity.Second, 10, 3600, true)]
    [InlineData(HandGranularity.Tick, 10, 0.0000009, false)]
    [InlineData(HandGranularity.Tick, 10, 0.000001, true)]
    public void Whole_spans_decide_every_granularity(HandGranularity granularity, int multiplier, double seconds, bool expected)
    {
        var hand = new Hand { granularity = granularity, granularityMultiplier = multiplier };
        // Rounding comes before the cast because the product of doubles can land just under a
        // whole tick, and the cast alone would then lose one.
        Assert.Equal(expected, hand.ShouldUpdate(TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond))));
    }

    [Fact]
    public void Unknown_granularities_and_types_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Hand { granularity = (HandGranularity)9 }.ShouldUpdate(TimeSpan.FromSeconds(1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Hand { type = (HandType)9 }.RegisterTime(At("10:00:00")));
    }

    [Fact]
    public void The_clock_turns_its_hands_with_local_time_and_catches_up_after_a_long_pause()
    {
        using var host = new HeadlessHost();
        var now = At("10:07:20");
        var face = new SceneObject(host.World, "Clock");
        var minute = new SceneObject(host.World, "Minute", face.Transform).AddComponent<StandardHandComponent>();
        var hour = new SceneObject(host.World, "Hour", face.Transform).AddComponent<StandardHandComponent>();
        var clock = face.AddComponent<AnalogueClock>();
        // The lambda captures the variable, not its value, so each later assignment to now moves
        // the clock's time.
        clock.clock = () => now;
        clock._hands =
        [
            new Hand { component = minute, type = HandType.Minute, granularity = HandGranularity.Minute, granularityMultiplier = 5 },
            new Hand { component = hour, type = HandType.Hour, granularity = HandGranularity.Minute },
        ];
        // 7 of 60 minutes is 42 degrees. The hour hand is at 10 and 7/60 of 12 hours, which is 300
        // + 3.5 degrees.
        host.RunFrame();
        Assert.Equal(42f, minute.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(303.5f, hour.Transform.LocalEulerAngles.Z, 2);

        // Only four minutes have passed since 10:07:00, so the five-minute hand holds still.
        now = At("10:11:00");
        host.RunFrame();
        Assert.Equal(42f, minute.Transform.LocalEulerAngles.Z, 2);

        // An hour later the minute hand points to the same 42 degrees, so the angle cannot show
        // that it was updated. The registered time can, and the hour hand has gone on by 30
        // degrees.
        now = At("11:07:10");
        host.RunFrame();
        Assert.Equal(42f, minute.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(At("11:07:00"), clock._hands[0]._lastTimeRegistered);
        Assert.Equal(333.5f, hour.Transform.LocalEulerAngles.Z, 2);
    }
}
