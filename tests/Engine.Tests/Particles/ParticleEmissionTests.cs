/*
 * Checks how many particles a system holds after a given time, as the result of rate, bursts, cap,
 * lifetime and pool size. Each test configures a ParticleRig, plays it, advances it and compares
 * ParticleCount with a number worked out by hand. Run divides its time into steps, whereas
 * Simulate takes one step of the given length, and both must lead to the same count. Run times
 * mostly sit a little off an emission or death, so that rounding does not decide the result.
 */
using Tarnwick.Engine.Particles;

namespace Tarnwick.Engine.Tests.Particles;

public class ParticleEmissionTests
{
    /// <summary>
    /// Each row gives the setup, the seconds to run and the live count, which assumes nothing dies
    /// during the run. Rate 3 for 2.5 s owes 7.5 and yields 7, although a step shorter than a third
    /// of a second owes less than one particle. Three burst cycles 0.2 apart fire at 0, 0.2 and
    /// 0.4, so 0.3 s sees two of them, 6 particles. Looping with duration 1 fires at 0, 1 and 2
    /// within 2.5 s, 12 particles.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, float, int> Counts => new()
    {
        { "rate alone", s => s.Emission.RateOverTime = 10, 1.05f, 10 },
        { "rate carries fractions between steps", s => s.Emission.RateOverTime = 3, 2.5f, 7 },
        { "burst at the start fires at once", s => s.Emission.AddBurst(0, 5), 0.05f, 5 },
        { "burst fires once per cycle", s => s.Emission.AddBurst(0, 5), 1.5f, 5 },
        { "burst later in the cycle waits for its time", s => s.Emission.AddBurst(0.5f, 7), 0.45f, 0 },
        { "burst later in the cycle fires at its time", s => s.Emission.AddBurst(0.5f, 7), 0.6f, 7 },
        { "repeated burst fires every interval", s => s.Emission.AddBurst(0, 3, cycles: 3, interval: 0.2f), 0.3f, 6 },
        { "repeated burst stops after its cycles", s => s.Emission.AddBurst(0, 3, cycles: 3, interval: 0.2f), 1.0f, 9 },
        { "rate and burst add up", s => { s.Emission.RateOverTime = 10; s.Emission.AddBurst(0.25f, 4); }, 0.55f, 9 },
        { "looping bursts fire again each cycle", s => { s.Duration = 1; s.Emission.AddBurst(0, 4); }, 2.5f, 12 },
        { "a non-looping system emits only during its duration", s => { s.Duration = 1; s.Looping = false; s.Emission.RateOverTime = 10.5f; }, 3f, 10 },
        { "a burst at the very end of a non-looping cycle still fires", s => { s.Duration = 1; s.Looping = false; s.Emission.AddBurst(1, 2); }, 1.5f, 2 },
        { "the cap holds against the rate", s => { s.MaxParticles = 50; s.Emission.RateOverTime = 1000; }, 1f, 50 },
        { "the cap holds against a burst", s => { s.MaxParticles = 30; s.Emission.AddBurst(0, 100); }, 0.1f, 30 },
        { "disabled emission emits nothing", s => { s.Emission.RateOverTime = 100; s.Emission.AddBurst(0, 5); s.Emission.Enabled = false; }, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Particle_counts_follow_the_rate_and_the_bursts(string name, Action<ParticleSystem> configure, float seconds, int expected)
    {
        using var rig = new ParticleRig(configure);
        rig.System.Play();
        rig.Run(seconds);
        // Assert.True is used so that the failure message can name the row.
        Assert.True(expected == rig.System.ParticleCount, $"{name}: expected {expected}, got {rig.System.ParticleCount}");
    }

    [Fact]
    public void One_long_step_emits_as_many_as_many_short_steps()
    {
        using var coarse = new ParticleRig(s => { s.Duration = 1; s.Emission.RateOverTime = 20; s.Emission.AddBurst(0.5f, 3); });
        using var fine = new ParticleRig(s => { s.Duration = 1; s.Emission.RateOverTime = 20; s.Emission.AddBurst(0.5f, 3); });
        coarse.System.Play();
        fine.System.Play();
        // This single step passes two cycle ends, so it must fire the burst of both cycles it runs
        // through and carry on into the third.
        coarse.System.Simulate(2.225f);
        fine.Run(2.225f, step: 0.005f);
        // Two full cycles give 40, the remaining 0.225 s owes 4.5 and gives 4, and the bursts at
        // 0.5 and 1.5 give 3 each, 50 in all.
        Assert.Equal(20 * 2 + 4 + 3 * 2, coarse.System.ParticleCount);
        Assert.Equal(coarse.System.ParticleCount, fine.System.ParticleCount);
        Assert.Equal(0.225f, coarse.System.Time, 3);
    }

    /// <summary>
    /// With a range, nobody may die before the minimum and nobody may outlive the maximum, so 0.45
    /// s still has all 10 and 1.55 s has none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.45f, 10)]
    [InlineData(0.5f, 0.5f, 0.55f, 0)]
    [InlineData(0.5f, 1.5f, 0.45f, 10)]
    [InlineData(0.5f, 1.5f, 1.55f, 0)]
    public void Particles_die_at_the_end_of_their_lifetime(float minLife, float maxLife, float seconds, int alive)
    {
        using var rig = new ParticleRig(s => { s.StartLifetime = new ParticleRange(minLife, maxLife); s.Emission.AddBurst(0, 10); });
        rig.System.Play();
        rig.Run(seconds);
        Assert.Equal(alive, rig.System.ParticleCount);
    }

    [Fact]
    public void A_random_lifetime_range_lets_particles_die_at_different_times()
    {
        using var rig = new ParticleRig(s => { s.StartLifetime = new ParticleRange(0.5f, 1.5f); s.Emission.AddBurst(0, 50); });
        rig.System.Play();
        rig.Run(1f);
        // If lifetimes spread evenly over 0.5 to 1.5, about half of the 50 are left after one
        // second. The wide bounds allow for chance but exclude all dying together.
        Assert.InRange(rig.System.ParticleCount, 10, 40);
    }

    [Fact]
    public void Shrinking_the_pool_drops_the_particles_that_no_longer_fit()
    {
        using var rig = new ParticleRig(s => s.Emission.AddBurst(0, 40));
        rig.System.Play();
        rig.Run(0.1f);
        rig.System.MaxParticles = 25;
        // The count drops as soon as the property is set, without waiting for another step.
        Assert.Equal(25, rig.System.ParticleCount);
        Assert.Equal(25, rig.Draw().Count);
    }
}
