/*
 * Checks camera shake at three levels: the strength curve of one impulse, the channel that ages
 * impulses and answers listeners, and a full rig in which a source shakes the main camera. The rig
 * tests go through RecordShake, which builds a fresh world per call, so two recordings share only
 * their seed. The other tests use the impulse types directly and pass ages and time steps by hand.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;

namespace Tarnwick.Engine.Tests.Cameras;

public class CameraImpulseTests
{
    /// <summary>
    /// At 0.1 s a frame, the default 12 frames last 1.2 s, longer than the 0.8 s impulse, so the
    /// channel must be empty at the end.
    /// </summary>
    private static List<Vector3> RecordShake(bool listenerOnBrain, int seed, int frames = 12)
    {
        using var rig = new CameraRig();
        var camera = rig.AddCamera("cam", 0);
        if (listenerOnBrain) rig.Main.AddComponent<CameraImpulseListener>();
        else camera.SceneObject.AddComponent<CameraImpulseListener>();
        var source = camera.SceneObject.AddComponent<CameraImpulseSource>();
        source.Duration = 0.8f;
        source.Frequency = 3f;
        // Reseeding has to come before GenerateImpulse, or the shake would not depend on the seed
        // given.
        CameraSystem.For(rig.World).Impulses.Reseed(seed);
        rig.Frames(1);
        source.GenerateImpulse(new Vector3(0, -1, 0));
        var offsets = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            rig.Frames(1);
            // Subtracting the virtual camera's position leaves only the shake, wherever the
            // listener sits.
            offsets.Add(rig.Main.Transform.Position - camera.Transform.Position);
        }
        Assert.Equal(0, CameraSystem.For(rig.World).Impulses.ActiveCount);
        return offsets;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Impulse_shakes_then_decays_to_zero(bool listenerOnBrain)
    {
        var offsets = RecordShake(listenerOnBrain, seed: 1);
        Assert.Contains(offsets.Take(7), o => o.Length() > 0.05f);
        // The eighth offset falls at 0.8 s, the impulse's full duration, so from there the shake
        // must be exactly zero.
        Assert.All(offsets.Skip(7), o => Assert.Equal(Vector3.Zero, o));
    }

    [Fact]
    public void Same_seed_shakes_the_same_way()
    {
        Assert.Equal(RecordShake(true, seed: 42), RecordShake(true, seed: 42));
        Assert.NotEqual(RecordShake(true, seed: 42), RecordShake(true, seed: 43));
    }

    [Fact]
    public void Envelope_rises_then_fades_to_exactly_zero()
    {
        var impulse = new CameraImpulse(Vector3.Zero, Vector3.UnitY, 1f, 5f, 0f, 1, Vector3.UnitX, 0f);
        Assert.Equal(0f, impulse.Envelope(0f));
        Assert.Equal(1f, impulse.Envelope(0.05f), 4);
        // Ages 0.05 to 0.95 start at the peak, so each value must be below the one before.
        var ages = Enumerable.Range(1, 19).Select(i => 0.05f * i).ToArray();
        var values = ages.Select(impulse.Envelope).ToArray();
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second < p.First), "the envelope falls after the rise");
        Assert.Equal(0f, impulse.Envelope(1f));
        Assert.Equal(0f, impulse.Envelope(3f));

        var channel = new CameraImpulseChannel();
        channel.Add(Vector3.Zero, Vector3.UnitY, duration: 1f, frequency: 5f, radius: 0f, channels: 1);
        channel.Advance(0.95f);
        Assert.Equal(1, channel.ActiveCount);
        channel.Advance(0.05f);
        Assert.Equal(0, channel.ActiveCount);
        Assert.Equal(Vector3.Zero, channel.Displacement(Vector3.Zero, ~0));
    }

    [Theory]
    [InlineData(1, 1, 0f, true)]
    [InlineData(2, 1, 0f, false)]
    [InlineData(1, ~0, 5f, false)]
    public void Channels_and_reach_filter_listeners(int sourceChannels, int listenerMask, float radius, bool heard)
    {
        // A radius of 0 sets no limit, so the listener 100 units away still hears it, while a
        // radius of 5 falls short. Channels 2 and mask 1 share no bit.
        var channel = new CameraImpulseChannel();
        channel.Add(new Vector3(100, 0, 0), Vector3.UnitY, 1f, 2f, radius, sourceChannels);
        channel.Advance(0.1f);
        var displacement = channel.Displacement(Vector3.Zero, listenerMask);
        Assert.Equal(heard, displacement != Vector3.Zero);
    }
}
