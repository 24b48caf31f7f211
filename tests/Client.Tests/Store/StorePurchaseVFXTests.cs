/*
 * Plays the currency fly effect in a headless world and checks its particles, sounds and
 * completion callback. The constructor sets up a recording audio service, the effect's templates,
 * a seeded random and two UI anchors; Play then starts a burst from source towards counter, and
 * advancing the fixture's clock carries the particles to arrival. Tests that need exact times swap
 * in ScriptedRandom, and PoseAtDestroy keeps a particle's last pose once it is gone. The
 * completions field counts callbacks for the running test only, since xUnit creates a new instance
 * per case.
 */
using System.Numerics;
using Tarnwick.Client.Tests.App.Shell;
using Tarnwick.Client.Tests.Meta;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Client.Tests.Store;

/// <summary>The currency fly effect on the headless clock: its size table, targets, draws, arrivals, sounds and teardown.</summary>
public sealed class StorePurchaseVFXTests : IDisposable
{
    private readonly ShellUiFixture ui = new();
    private readonly RecordingRewardAudio audio;
    private readonly StorePurchaseVFX vfx;
    private readonly Transform counter;
    private readonly Transform source;

    public StorePurchaseVFXTests()
    {
        // The recorder stamps calls with the world's own time, so sound times can be compared with
        // TotalTime.
        audio = new RecordingRewardAudio(() => ui.World.Time.TotalTime);
        ui.World.SetService<IRewardAudio>(audio);
        StorePurchaseVFXTemplates.Register(TemplateRegistry.Of(ui.World));
        vfx = ui.Ui.Column(name: "Vfx").Rect.SceneObject.AddComponent<StorePurchaseVFX>();
        // A fixed seed makes the draws repeat from run to run.
        vfx.random = new Random(7);
        counter = ui.Ui.Column(name: "Counter").Rect;
        source = ui.Ui.Column(name: "Source").Rect;
        source.Position = new Vector3(200, 300, 0);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The edges do not all fall on the same side: 1000 and 15000 belong to the smaller burst,
    /// while 5000 and 10000 already start the larger one. A negative amount gets the largest burst.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 30)]
    [InlineData(1000, 10, 30)]
    [InlineData(1001, 20, 60)]
    [InlineData(4999, 20, 60)]
    [InlineData(5000, 30, 90)]
    [InlineData(9999, 30, 90)]
    [InlineData(10000, 40, 120)]
    [InlineData(15000, 40, 120)]
    [InlineData(15001, 50, 150)]
    [InlineData(20000, 50, 150)]
    [InlineData(-1, 50, 150)]
    public void The_burst_size_follows_the_amount(int quantity, int particles, float radius) =>
        Assert.Equal((particles, radius), CurrencyVfxBurst.For(quantity));

    private int completions;

    private void Play(eInvItemCurrencyId currency, int count) =>
        vfx.PlayPurchaseVfx(currency, counter, new Vector3(1000, 900, 0), source, count, 60, () => completions++);

    [Fact]
    public void Time_crystals_never_fly_and_never_complete()
    {
        Play(eInvItemCurrencyId.TimeCrystal, 10);
        // This outlasts the 1.8 s within which particles of other currencies arrive, so a late
        // completion would be seen.
        ui.Seconds(2.5);
        Assert.Empty(vfx._liveParticles);
        Assert.Null(vfx.spawnSequence);
        Assert.Empty(audio.Calls);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// The counter icon is given at x = 1000, so the target lies 220 to its right for PortalJuice
    /// and 40 for the other three.
    /// </summary>
    [Theory]
    [InlineData(eInvItemCurrencyId.PortalJuice, 1220)]
    [InlineData(eInvItemCurrencyId.SoftCurrency, 1040)]
    [InlineData(eInvItemCurrencyId.HardCurrency, 1040)]
    [InlineData(eInvItemCurrencyId.DravikChips, 1040)]
    public void Icons_fly_to_the_right_of_the_counter_icon(eInvItemCurrencyId currency, float x)
    {
        Play(currency, 3);
        Assert.Equal(new Vector3(x, 900, 0), vfx.finalPosition);
    }

    /// <summary>Gives the scripted numbers in turn (then the last one again), so each draw of the effect is known.</summary>
    private sealed class ScriptedRandom(params double[] values) : Random
    {
        /// <summary>
        /// Index of the next scripted number; it keeps growing, and NextDouble caps it at the last
        /// entry.
        /// </summary>
        private int next;

        /// <summary>
        /// With three values the fourth call reads index 2 again. At least one value is needed, as
        /// an empty array would give index -1.
        /// </summary>
        public override double NextDouble() => values[Math.Min(next++, values.Length - 1)];

        /// <summary>
        /// Integer draws take the lower bound and use up no scripted number.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;

        public override int Next(int maxValue) => 0;
    }

    /// <summary>Remembers the particle's pose when it is destroyed (the end of its arrival frame).</summary>
    private sealed class PoseAtDestroy : Component
    {
        /// <summary>
        /// Stays null until the particle is destroyed, so reading Value in the test also fails for
        /// a particle that never went.
        /// </summary>
        public (float Tilt, float Scale)? Pose;

        protected override void OnDestroy() => Pose = (Transform.LocalEulerAngles.Z, Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(eInvItemCurrencyId.SoftCurrency, 35f, 0.75f)]
    [InlineData(eInvItemCurrencyId.HardCurrency, 0f, 1f)]
    [InlineData(eInvItemCurrencyId.PortalJuice, 0f, 1f)]
    public void Particles_arrive_tilted_and_shrunk_only_for_soft_currency(eInvItemCurrencyId currency, float tilt, float scale)
    {
        Play(currency, 12);
        // Copied because the live list empties as particles arrive, and the test still needs them
        // afterwards.
        var particles = vfx._liveParticles.ToList();
        Assert.Equal(12, particles.Count);
        Assert.All(particles, p => Assert.Equal(source.Position, p.Transform.Position));
        var poses = particles.Select(p => p.AddComponent<PoseAtDestroy>()).ToList();
        ui.Seconds(1.9);   // every arrival lies before 0.3 + 0.5 + 1.0 s
        Assert.All(particles, p => Assert.False(p.IsAlive));
        Assert.Empty(vfx._liveParticles);
        Assert.All(poses, p =>
        {
            // Compared as a signed angle, since an Euler angle may come back a full turn away from
            // the expected one.
            Assert.Equal(tilt, NormalisedDegrees(p.Pose!.Value.Tilt), 1);
            Assert.Equal(scale, p.Pose.Value.Scale, 3);
        });
        Assert.Equal(1, completions);
        Assert.Equal(1f, counter.LocalScale.X, 3);
    }

    /// <summary>
    /// Maps an angle into -180 up to but not including 180. The remainder lies between -360 and
    /// 360, so adding 540 keeps it positive: 350 becomes 890, then 170, then -10.
    /// </summary>
    private static float NormalisedDegrees(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>
    /// Draws of one half give 1.3 s, midway between 1.1 and 1.5, as draws scaled linearly into
    /// their ranges must.
    /// </summary>
    [Theory]
    // burst, delay, flight drawn in that order: 0.1 + 0.3 + 0.7 = 1.1 s to the first arrival
    [InlineData(new[] { 0.0, 1.0, 0.0 }, 1.1)]
    [InlineData(new[] { 1.0, 0.0, 1.0 }, 1.5)]
    [InlineData(new[] { 0.5, 0.5, 0.5 }, 1.3)]
    public void The_loop_sound_starts_at_the_first_arrival_and_fades_at_the_last(double[] draws, double arrival)
    {
        // The first three draws set the arrival time; 0.25 and then a repeated 0.5 serve whatever
        // is drawn after them.
        vfx.random = new ScriptedRandom([.. draws, 0.25, 0.5]);
        var start = ui.World.Time.TotalTime;
        // With a single particle the first arrival is also the last, so the loop and its fade are
        // due at the same moment.
        Play(eInvItemCurrencyId.HardCurrency, 1);
        ui.Seconds(2);
        Assert.Equal(["play CurrencyRewardExplode", "loop CurrencyRewardContainer", "fade CurrencyRewardContainer 0.3"], audio.What);
        // The upper margin allows for arrivals being noticed on a frame, a little after the exact
        // time.
        Assert.InRange(audio.TimeOf("loop CurrencyRewardContainer") - start, arrival - 0.001, arrival + 0.05);
        Assert.InRange(audio.TimeOf("fade CurrencyRewardContainer 0.3") - start, arrival - 0.001, arrival + 0.05);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_play_without_particles_never_completes()
    {
        // A count of zero still plays the opening sound but never calls back, so a caller cannot
        // rely on the callback to learn that such a play is over.
        Play(eInvItemCurrencyId.SoftCurrency, 0);
        ui.Seconds(2);
        Assert.Equal(0, completions);
        Assert.Contains("play CurrencyRewardExplode", audio.What);
    }

    [Fact]
    public void Disabling_mid_flight_destroys_the_particles_and_stops_the_sequence()
    {
        Play(eInvItemCurrencyId.SoftCurrency, 20);
        var particles = vfx._liveParticles.ToList();
        // The shortest flight alone takes 0.7 s, so the particles are all still under way at this
        // point.
        ui.Seconds(0.4);
        vfx.Enabled = false;
        ui.Frames();
        Assert.All(particles, p => Assert.False(p.IsAlive));
        Assert.Empty(vfx._liveParticles);
        // A sequence that has been cleared to null counts as stopped too.
        Assert.False(vfx.spawnSequence?.IsActive ?? false);
        ui.Seconds(2);
        Assert.Equal(0, completions);
        Assert.Equal("fade CurrencyRewardContainer 0.3", audio.What.Last());
    }
}
