/*
 * Checks arena visuals on a headless world whose clock a test moves by running frames: the
 * selection reticule, the projectile's flight, and the timeline clips that move projectiles and
 * objects. Projectile tests either scrub the component by a fraction from 0 to 1 or let a
 * PlayableDirector play a clip. Waits are in seconds and fall between two expected events, so a
 * changed duration means working out the checks again.
 */
using System.Numerics;
using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Client.Tests.Battle;

public sealed class ReticuleAndFlightTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ReticuleAndFlightTests() => host.World.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The circle is assigned by hand before SetUp, and one frame runs before a test uses the
    /// component.
    /// </summary>
    private SelectionReticule Reticule()
    {
        var root = new SceneObject(host.World, "Reticule");
        var reticule = root.AddComponent<SelectionReticule>();
        reticule._selectionCircle = MeshRenderer.Create(host.World, "Circle", PrimitiveType.Cylinder, new Material("c"), root.Transform);
        reticule.SetUp();
        host.RunFrame();
        return reticule;
    }

    [Theory]
    [InlineData(eReticuleState.Normal, 1f, 1f)]
    [InlineData(eReticuleState.Strong, 0.32f, 0.95f)]
    [InlineData(eReticuleState.Weak, 1f, 0.47f)]
    public void The_circle_is_coloured_by_the_affinity_state(eReticuleState state, float r, float g)
    {
        var reticule = Reticule();
        reticule.ShowSelectionCircle(state);
        Assert.True(reticule.IsShown);
        Assert.Equal(r, reticule.CurrentColor.R, 3);
        Assert.Equal(g, reticule.CurrentColor.G, 3);
        // The value 9 is outside the states tested here; the colour set just before must stay, so
        // after Weak the green part is still 0.47.
        reticule.ShowSelectionCircle((eReticuleState)9);
        Assert.Equal(g, reticule.CurrentColor.G, 3);
    }

    /// <summary>
    /// From hidden, five toggles run shown, hidden, shown, hidden, shown. The first comes at once,
    /// the second has happened by 0.16 s, and the flash is over by 0.86 s.
    /// </summary>
    [Fact]
    public void A_flash_toggles_five_times_and_ends_shown_even_from_hidden()
    {
        var reticule = Reticule();
        reticule.Flash();
        Assert.True(reticule.IsShown);
        host.RunSeconds(0.16);
        Assert.False(reticule.IsShown);
        host.RunSeconds(0.7);
        Assert.False(reticule.IsFlashing);
        Assert.True(reticule.IsShown);
    }

    [Fact]
    public void Hiding_mid_flash_ends_it_and_the_next_flash_is_a_full_one()
    {
        var reticule = Reticule();
        reticule.ShowSelectionCircle(eReticuleState.Normal);
        reticule.Flash();
        host.RunSeconds(0.2);
        reticule.Flash();
        reticule.HideSelectionCircle();
        Assert.False(reticule.IsFlashing);
        Assert.False(reticule.IsShown);
        reticule.Flash();
        // The checks at 0.5 s and 0.9 s lie either side of the flash's end. Remains of an earlier
        // flash could end this one too soon.
        host.RunSeconds(0.5);
        Assert.True(reticule.IsFlashing);
        host.RunSeconds(0.4);
        Assert.False(reticule.IsFlashing);
        Assert.True(reticule.IsShown);
    }

    private static Projectile MakeProjectile(World world)
    {
        var projectile = new SceneObject(world, "Shot").AddComponent<Projectile>();
        projectile._maxProjectileHeight = 2;
        // The curve rises to 1 at half the flight and falls back to 0; scaled by the height of 2,
        // it lifts the shot to y = 2 midway.
        projectile._trajectoryCurve = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        return projectile;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 2f)]
    [InlineData(1f, 10f, 0f)]
    public void A_projectile_flies_an_arc_from_start_to_target(float t, float x, float y)
    {
        var projectile = MakeProjectile(host.World);
        projectile.SetUp(Vector3.Zero, new Vector3(10, 0, 0), 1);
        projectile.ScrubProjectile(t);
        Assert.Equal(x, projectile.Transform.Position.X, 3);
        Assert.Equal(y, projectile.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Between 0.2 and 0.3 the shot moves 1 along x and 0.4 up, so a unit forward vector has an x
    /// of about 0.93. Going back to 0.1 reverses the signs, and the 0.5 limit leaves room for the
    /// tilt of the arc.
    /// </summary>
    [Fact]
    public void A_projectile_faces_its_travel_and_turns_around_when_scrubbed_back()
    {
        var projectile = MakeProjectile(host.World);
        projectile.SetUp(Vector3.Zero, new Vector3(10, 0, 0), 1);
        projectile.ScrubProjectile(0.2f);
        projectile.ScrubProjectile(0.3f);
        Assert.True(projectile.Transform.Forward.X > 0.5f);
        projectile.ScrubProjectile(0.1f);
        Assert.True(projectile.Transform.Forward.X < -0.5f);
    }

    /// <summary>
    /// The clip covers 0.5 to 1.5 s. The anchor is at 1 when play starts, at 3 when the clip starts
    /// and at -50 afterwards, so at 1.0 s, half way through the flight, the shot should be midway
    /// between 3 and 11, at x = 7. Following the moved anchor would put it near -19.5.
    /// </summary>
    [Fact]
    public void The_shot_starts_where_its_anchor_is_when_the_clip_starts_and_later_anchor_moves_do_not_bend_it_play_after_play()
    {
        var world = host.World;
        var anchor = new SceneObject(world, "Muzzle").Transform;
        var timeline = new TimelineAsset("Shot") { FixedDuration = 1.5 };
        var track = timeline.AddTrack(new FireProjectileAsset { Name = "Projectile" });
        // Counts runs of the template; two plays must leave it at 1, which shows that the instance
        // is reused.
        var built = 0;
        var clip = new FireProjectilePlayableAsset
        {
            projectileTemplate = parent => { built++; return MakeProjectile(world).SceneObject; },
            startPositionAnchorPoint = anchor, targetPosition = new Vector3(11, 1, 1), projectileDuration = 1,
        };
        track.AddProjectile(clip, 0.5, 1);
        var director = new SceneObject(world, "Director").AddComponent<PlayableDirector>();
        // The second play flies the instance the first one left, from its own start again.
        for (var play = 0; play < 2; play++)
        {
            anchor.Position = new Vector3(1, 1, 1);
            director.Stop();
            director.Play(timeline);
            anchor.Position = new Vector3(3, 1, 1);
            host.RunSeconds(0.55);
            anchor.Position = new Vector3(-50, 1, 1);
            host.RunSeconds(0.45);
            var shot = world.Find("Shot")!;
            Assert.True(shot.ActiveInHierarchy);
            Assert.InRange(shot.Transform.Position.X, 6f, 8f);
            host.RunSeconds(0.7);
            // The clock is now at 1.7 s, past the 1.5 s timeline; the shot may be gone or
            // inactive, and both pass.
            Assert.False(world.Find("Shot")?.ActiveInHierarchy ?? false);
        }
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_projectile_clip_without_a_template_lets_the_timeline_play_on()
    {
        var timeline = new TimelineAsset("Empty") { FixedDuration = 1 };
        timeline.AddTrack(new FireProjectileAsset()).AddProjectile(new FireProjectilePlayableAsset(), 0);
        var director = new SceneObject(host.World, "Director").AddComponent<PlayableDirector>();
        director.Play(timeline);
        // Runs past the 1 s duration, so the timeline has had time to end despite the empty clip.
        host.RunSeconds(1.2);
        Assert.False(director.IsGraphValid);
    }

    /// <summary>
    /// The clip lasts 1 s and its curve is linear, so after 0.5 s the object is at half of 10.
    /// Precision 0 compares rounded whole numbers, which absorbs frame timing.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void A_move_clip_slides_its_directors_object_by_its_curve_and_without_one_leaves_it(bool withCurve, float expectedX)
    {
        var mover = new SceneObject(host.World, "Mover");
        var director = mover.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset("Slide") { FixedDuration = 2 };
        timeline.AddTrack(new MoveTrackAsset()).AddMove(new MoveObjectPlayableAsset
        {
            startPosition = Vector3.Zero,
            targetPosition = new Vector3(10, 0, 0),
            interpolationCurve = withCurve ? AnimationCurve.Linear(0, 0, 1, 1) : null,
        }, 0, 1);
        director.Play(timeline);
        host.RunSeconds(0.5);
        Assert.Equal(expectedX, mover.Transform.Position.X, 0);
    }
}
