/*
 * Runs the gallery scene headlessly and checks its animation, framing and steady cost. Each test
 * opens the scene through the same helper, which returns the host together with the contents the
 * scene published as a world service. The tests then advance frames, or place the camera by hand,
 * and inspect the rigs, effects and camera.
 */
using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Characters;

public class SceneGalleryTests
{
    /// <summary>
    /// The scene must be registered before it is loaded by name, and its contents are fetched only
    /// after loading. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, SceneGalleryContents Gallery) Open()
    {
        var host = new HeadlessHost();
        SceneGallery.Register(host.World, CharacterContent.Folder);
        host.World.LoadScene(SceneGallery.SceneName);
        return (host, host.World.GetService<SceneGalleryContents>()!);
    }

    [Fact]
    public void The_gallery_shows_every_character_in_its_own_state_with_a_fountain_and_a_burst()
    {
        var (host, gallery) = Open();
        using var _ = host;
        var library = CharacterLibrary.LoadFolder(CharacterContent.Folder);
        Assert.Equal(library.Count, gallery.Characters.Count);
        // Keeps the set of states each rig has been in, because a performance may be over by the
        // time the last frame has run.
        var seen = gallery.Characters.ToDictionary(r => r, _ => new HashSet<string>());
        for (var frame = 0; frame < 6 * 30; frame++)
        {
            host.RunFrame();
            foreach (var rig in gallery.Characters) seen[rig].Add(rig.Animator.CurrentStateName());
        }
        foreach (var rig in gallery.Characters)
        {
            var performance = rig.GetComponent<GalleryPerformer>()!.Performance;
            Assert.True(seen[rig].Contains(performance), $"{rig.Name} should show {performance}, showed {string.Join(", ", seen[rig])}");
        }
        // As many distinct performances as the gallery offers means that each of them is shown by
        // some character.
        Assert.Equal(SceneGallery.Performances.Count, gallery.Characters.Select(r => r.GetComponent<GalleryPerformer>()!.Performance).Distinct().Count());
        Assert.Contains(gallery.Effects, e => e.Name == "Fountain" && e.IsPlaying && e.ParticleCount > 50);
        var burst = gallery.Effects.Single(e => e.Name == "Burst");
        // The burst must repeat through looping and scheduled bursts alone, with no steady
        // emission in between.
        Assert.True(burst.Looping && burst.Emission.RateOverTime == 0 && burst.Emission.Bursts.Count > 0);
        Assert.True(gallery.Effects.Count >= 4, "fountain, burst and the legendary characters' glints");
        Assert.True(host.Backend.CameraPasses.Single().Billboards > 50);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7.5f)]
    [InlineData(22.5f)]
    public void The_swaying_camera_keeps_every_character_whole_in_view(float seconds)
    {
        var (host, gallery) = Open();
        using var _ = host;
        host.RunFrame();
        // Places the camera for a given time directly, so distant moments of the sway are tested
        // without running the frames that lead there.
        gallery.Camera.GetComponent<GalleryOrbit>()!.Place(seconds);
        foreach (var rig in gallery.Characters)
        {
            // A point 0.3 above the head, the left foot and the right hand stand in for the
            // character's outline.
            foreach (var point in new[] { rig.HeadTop.Position + new Vector3(0, 0.3f, 0), rig.Joint(CharacterJoints.FootL).Position, rig.Joint(CharacterJoints.HandR).Position })
            {
                var v = gallery.Camera.WorldToViewportPoint(point);
                // Positive depth means in front of the camera; the other two limits leave a margin
                // of 2 percent of the view at each edge.
                Assert.True(v.Z > 0 && v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f, $"{rig.Name} at {point} is at {v} in view");
            }
        }
    }

    [Fact]
    public void Once_settled_a_gallery_frame_allocates_nothing_and_the_frame_recorder_reports_it()
    {
        var (host, _) = Open();
        using var __ = host;
        var recorder = FrameTimeRecorder.Attach(host.World, warmupFrames: 240, expectedFrames: 400);
        // After 240 warm-up frames, a run of 301 must yield 60 measured ones, as asserted below;
        // changing either number changes that count.
        host.RunFrames(301);
        // The summary is taken before the allocation check runs further frames, so those cannot
        // enter its figures.
        var summary = recorder.Summarize();
        Assert.Equal(0, Allocations.Steady(() => host.RunFrames(60)));
        Assert.Equal(60, summary.Frames);
        Assert.True(summary.BytesPerFrame < 64, $"{summary.BytesPerFrame} bytes per frame");
        Assert.True(summary.P50 <= summary.P90 && summary.P90 <= summary.P99 && summary.P99 <= summary.Max && summary.Mean > 0);
        Assert.Contains("60 frames: mean", summary.ToString());
    }
}
