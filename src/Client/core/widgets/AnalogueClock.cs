using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Widgets;

/// <summary>
/// A clock face whose hands follow the device's local time, each at its own granularity: a hand registers the time
/// when the clock starts and again whenever at least its multiplier of units has passed since the time it last
/// showed (measured as a whole span, so a long pause or a clock set back moves the hands at once). Placed on screen
/// templates with its hands set up there.
/// </summary>
public sealed class AnalogueClock : Component
{
    public enum HandType
    {
        Hour = 0,
        Minute = 1,
        Second = 2,
        Millisecond = 3,
    }

    public enum HandGranularity
    {
        Hour = 0,
        Minute = 1,
        Second = 2,
        Tick = 3,
    }

    /// <summary>One hand: the component that turns it, what it shows and how often it moves.</summary>
    public sealed class Hand
    {
        public HandComponent? component { get; set; }
        public HandType type { get; set; }
        public HandGranularity granularity { get; set; }
        public int granularityMultiplier { get; set; } = 1;

        /// <summary>The time last shown, truncated to the granularity's unit.</summary>
        public DateTime _lastTimeRegistered { get; private set; }

        /// <summary>The ratio last handed to the component.</summary>
        public float ratio { get; private set; }

        public void Setup(DateTime now) => RegisterTime(now);

        public void Update(DateTime now)
        {
            if (ShouldUpdate(now - _lastTimeRegistered)) RegisterTime(now);
        }

        /// <summary>True once the whole elapsed span reaches the multiplier of units, or when time went backwards.</summary>
        public bool ShouldUpdate(TimeSpan elapsed)
        {
            if (elapsed < TimeSpan.Zero) return true;
            return granularity switch
            {
                HandGranularity.Hour => elapsed.TotalHours >= granularityMultiplier,
                HandGranularity.Minute => elapsed.TotalMinutes >= granularityMultiplier,
                HandGranularity.Second => elapsed.TotalSeconds >= granularityMultiplier,
                HandGranularity.Tick => elapsed.Ticks >= granularityMultiplier,
                _ => throw new ArgumentOutOfRangeException(nameof(granularity), granularity, "unknown hand granularity"),
            };
        }

        public void RegisterTime(DateTime now)
        {
            var unit = granularity switch
            {
                HandGranularity.Hour => TimeSpan.TicksPerHour,
                HandGranularity.Minute => TimeSpan.TicksPerMinute,
                HandGranularity.Second => TimeSpan.TicksPerSecond,
                HandGranularity.Tick => 0,
                _ => throw new ArgumentOutOfRangeException(nameof(granularity), granularity, "unknown hand granularity"),
            };
            _lastTimeRegistered = unit > 0 ? now.AddTicks(-(now.Ticks % unit)) : now;
            ratio = RatioOf(type, _lastTimeRegistered.TimeOfDay);
            component?.SetRatio(ratio);
        }

        /// <summary>Where a hand of the type points at a time of day, as a share of its turn.</summary>
        public static float RatioOf(HandType type, TimeSpan t) => type switch
        {
            HandType.Hour => (float)((t.Hours > 11 ? t - TimeSpan.FromHours(12) : t).Ticks / (double)(12 * TimeSpan.TicksPerHour)),
            HandType.Minute => (float)((t.Ticks % TimeSpan.TicksPerHour) / (double)TimeSpan.TicksPerHour),
            HandType.Second => (float)((t.Ticks % TimeSpan.TicksPerMinute) / (double)TimeSpan.TicksPerMinute),
            HandType.Millisecond => (float)((t.Ticks % TimeSpan.TicksPerSecond) / (double)TimeSpan.TicksPerSecond),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown hand type"),
        };
    }

    public Hand[] _hands { get; set; } = [];

    /// <summary>The local time source; the device clock unless replaced.</summary>
    public Func<DateTime> clock { get; set; } = static () => DateTime.Now;

    protected override void Start()
    {
        var now = clock();
        foreach (var hand in _hands) hand.RegisterTime(now);
    }

    protected override void Update()
    {
        var now = clock();
        for (var i = 0; i < _hands.Length; i++) _hands[i].Update(now);
    }
}
