using Tarnwick.Engine.Particles;

namespace Tarnwick.Engine.Tests.Particles;

/// <summary>The particle buffer borrows its array for as long as it has particles, so effects that come and go reuse arrays.</summary>
public class ParticleBufferTests
{
    [Fact]
    public void An_array_is_held_only_from_the_first_particle_until_release()
    {
        var buffer = new ParticleBuffer(ParticleSystem.DefaultMaxParticles);
        Assert.False(buffer.HoldsArray);
        buffer.Resize(64);
        Assert.False(buffer.HoldsArray);
        buffer.Add().Age = 1;
        Assert.True(buffer.HoldsArray);
        Assert.Equal(64, buffer.Capacity);
        buffer.Release();
        Assert.False(buffer.HoldsArray);
        Assert.Equal(0, buffer.Count);
    }

    [Fact]
    public void Growing_keeps_the_live_particles_and_a_full_buffer_stops_at_its_capacity()
    {
        var buffer = new ParticleBuffer(2);
        buffer.Add().Age = 1;
        buffer.Add().Age = 2;
        Assert.True(buffer.IsFull);
        buffer.Resize(40);
        Assert.False(buffer.IsFull);
        for (var i = 2; i < 40; i++) buffer.Add().Age = i + 1;
        Assert.True(buffer.IsFull);
        Assert.Equal([1f, 2f, 3f], new[] { buffer[0].Age, buffer[1].Age, buffer[2].Age });
        buffer.Resize(1);
        Assert.Equal(1, buffer.Count);
        Assert.Equal(1f, buffer[0].Age);
    }

    [Fact]
    public void Effects_that_come_and_go_allocate_no_new_particle_arrays_once_warm()
    {
        static void Effect()
        {
            var buffer = new ParticleBuffer(ParticleSystem.DefaultMaxParticles);
            for (var i = 0; i < 100; i++) buffer.Add().Age = i;
            buffer.Release();
        }
        Effect();
        // What remains is the buffer object itself, far less than an array of a thousand particles.
        Assert.InRange(Allocations.Steady(() => { for (var i = 0; i < 20; i++) Effect(); }), 0, 20 * 128);
    }
}
