/*
 * Checks what a particle system hands to the renderer, and where its particles are born and move.
 * Most tests configure a ParticleRig, play it, run it for some time and then inspect the
 * billboards returned by Draw. The shape test skips the system and samples ParticleShape directly,
 * and the allocation test drives Simulate and Draw itself with a BillboardRecorder as the target.
 * Configuration is passed to the rig's constructor, before Play, because bursts at time 0 fire as
 * soon as the system runs.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Particles;

public class ParticleDrawingTests
{
    [Fact]
    public void Alpha_particles_are_drawn_far_to_near_and_additive_ones_say_so()
    {
        using var rig = new ParticleRig(s =>
        {
            s.Shape.Type = ParticleShapeType.Box;
            // A box 8 units deep spreads the particles along Z, so the draw order has real depth
            // differences to sort.
            s.Shape.BoxSize = new Vector3(4, 4, 8);
            s.StartSpeed = 0;
            s.Emission.AddBurst(0, 30);
        });
        rig.System.Play();
        rig.Run(0.1f);
        var drawn = rig.Draw();
        Assert.Equal(30, drawn.Count);
        var depths = drawn.Select(b => b.Position.Z).ToList();
        // Here a larger Z is farther from the rig's camera, so far to near means descending Z.
        Assert.Equal(depths.OrderByDescending(z => z), depths);
        Assert.All(drawn, b => Assert.False(b.Additive));
        Assert.All(drawn, b => Assert.Same(ParticleTextures.SoftCircle, b.Texture));

        // No step runs between the two draws: the new blend mode must show on particles that are
        // already alive.
        rig.System.BlendMode = ParticleBlendMode.Additive;
        Assert.All(rig.Draw(), b => Assert.True(b.Additive));
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_each_lifetime()
    {
        using var rig = new ParticleRig(s =>
        {
            s.StartLifetime = 1;
            s.StartSize = 2;
            s.StartColor = new Color(1, 0.5f, 0);
            s.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            s.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.5f);
            s.Emission.AddBurst(0, 1);
        });
        rig.System.Play();
        rig.Run(0.5f);
        var b = Assert.Single(rig.Draw());
        // Halfway through a lifetime of 1 the fade has brought alpha from 1 to 0.5. The size curve
        // stands at 0.75 there, and 0.75 * 2 gives the 1.5 checked below.
        Assert.Equal(0.5f, b.Color.A, 3);
        // The drawn alpha is reused in the expected colour, so the exact comparison concerns red,
        // green and blue, while alpha has its own rounded check above.
        Assert.Equal(new Color(1, 0.5f, 0, b.Color.A), b.Color);
        Assert.Equal(1.5f, b.Size.X, 3);
    }

    [Fact]
    public void Invisible_particles_are_not_sent_to_the_backend()
    {
        using var rig = new ParticleRig(s =>
        {
            s.StartColor = Color.White.WithAlpha(0);
            s.Emission.AddBurst(0, 10);
        });
        rig.System.Play();
        rig.Run(0.1f);
        // The particles still live and count towards ParticleCount; they are left out only when
        // drawing.
        Assert.Equal(10, rig.System.ParticleCount);
        Assert.Empty(rig.Draw());
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedX)
    {
        using var rig = new ParticleRig(s =>
        {
            s.SimulationSpace = space;
            s.Shape.Type = ParticleShapeType.Point;
            s.StartSpeed = 0;
            s.Emission.AddBurst(0, 3);
        });
        rig.System.Play();
        rig.Run(0.1f);
        // The object moves after the burst. With no start speed and a point shape, the particles'
        // X is then either the object's new 5 or their birthplace at 0.
        rig.System.Transform.Position = new Vector3(5, 0, 0);
        rig.Run(0.1f);
        Assert.All(rig.Draw(), b => Assert.Equal(expectedX, b.Position.X, 4));
    }

    [Fact]
    public void Gravity_pulls_down_in_the_world_even_when_the_system_is_turned()
    {
        using var rig = new ParticleRig(s =>
        {
            s.Shape.Type = ParticleShapeType.Point;
            s.StartSpeed = 0;
            s.GravityModifier = 1;
            s.Emission.AddBurst(0, 1);
        });
        // A quarter turn about Z maps the system's own Y axis onto the world's X axis. Gravity
        // applied in local space would therefore show up as movement in X, which must stay 0.
        rig.System.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rig.System.Play();
        rig.Run(1f);
        var fell = Assert.Single(rig.Draw()).Position;
        // Free fall at 9.81 covers about 4.9 units in one second; -4 leaves room for the error of
        // stepwise integration.
        Assert.True(fell.Y < -4, $"fell to {fell}");
        Assert.Equal(0, fell.X, 3);
    }

    [Theory]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Point)]
    public void Each_shape_emits_inside_its_measures_and_moving_away_as_it_should(ParticleShapeType type)
    {
        var shape = new ParticleShape { Type = type, Radius = 0.5f, Angle = 30, BoxSize = new Vector3(1, 2, 3) };
        var random = new ParticleRandom(3);
        for (var i = 0; i < 200; i++)
        {
            // The generator goes in by ref, so each sample continues from the state the last one
            // left. The fixed seed makes the 200 samples repeatable.
            shape.Sample(ref random, out var position, out var direction);
            Assert.Equal(1, direction.Length(), 3);
            switch (type)
            {
                case ParticleShapeType.Cone:
                    Assert.Equal(0, position.Z);
                    Assert.True(new Vector2(position.X, position.Y).Length() <= 0.5f + 1e-4f);
                    // Angle is measured from the Z axis to the cone's side: a unit direction at
                    // most 30 degrees off has Z of at least cos 30°, about 0.866.
                    Assert.True(direction.Z >= MathF.Cos(30 * MathF.PI / 180) - 1e-4f, $"{direction} leaves the cone");
                    break;
                case ParticleShapeType.Sphere:
                    Assert.True(position.Length() <= 0.5f + 1e-4f);
                    // Directions must not point back towards the centre; zero is allowed, which
                    // covers a sample at the centre itself.
                    Assert.True(Vector3.Dot(position, direction) >= 0);
                    break;
                case ParticleShapeType.Box:
                    // BoxSize holds full edge lengths, so 1, 2 and 3 allow 0.5, 1 and 1.5 to each
                    // side.
                    Assert.True(MathF.Abs(position.X) <= 0.5f && MathF.Abs(position.Y) <= 1 && MathF.Abs(position.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
                default:
                    Assert.Equal(Vector3.Zero, position);
                    break;
            }
        }
    }

    [Fact]
    public void Steady_simulation_and_drawing_allocate_nothing()
    {
        using var rig = new ParticleRig(s =>
        {
            s.StartLifetime = 1;
            s.Emission.RateOverTime = 200;
            s.Emission.AddBurst(0, 50);
            s.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            s.SizeOverLifetime = AnimationCurve.EaseInOut(0, 1, 1, 0);
            s.GravityModifier = 0.3f;
            s.SimulationSpace = ParticleSimulationSpace.World;
        });
        var sink = new BillboardRecorder();
        rig.System.Play();
        // Sixty steps of 1/30 s are two seconds, twice the lifetime, so births and deaths have
        // evened out before counting. The billboards pile up here, and Clear keeps the list's
        // capacity, so it need not grow during the measurement.
        for (var i = 0; i < 60; i++) { rig.System.Simulate(1 / 30f); rig.System.Draw(rig.Camera, sink); }
        sink.Billboards.Clear();
        var allocated = Allocations.Steady(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                rig.System.Simulate(1 / 30f);
                rig.System.Draw(rig.Camera, sink);
                sink.Billboards.Clear();
            }
        });
        Assert.Equal(0, allocated);
    }
}
