using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Bench;

/// <summary>
/// Steady-state frames of a 3D scene on the headless backend: 12 characters animated by the shared controller (each
/// in another state, some re-triggered), 4 particle systems (a fountain, a burst, two glints), and a looping timeline
/// that plays pose clips on two of the characters. Measured as a whole frame, as the update half (no backend) and
/// as the draw half (the scene renderer's pass alone). The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob(RuntimeMoniker.Net10_0)]
public class SceneBenchmarks
{
    private HeadlessHost host = null!;
    private SceneRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var world = host.World;
        var library = new CharacterLibrary(Descriptions());
        var gallery = SceneGallery.Build(world, library);
        AddTimeline(world, gallery.Characters);
        renderer = SceneRenderer.EnsureFor(world);
        // Settle: every character has started its performance and every pool and cache has grown.
        host.RunFrames(300);
        var systems = CountSystems(world);
        if (gallery.Characters.Count != 12 || systems != 4)
            throw new InvalidOperationException($"the scene has {gallery.Characters.Count} characters and {systems} particle systems");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One whole frame: update, animators, timeline, particles, and drawing into the headless backend.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => host.RunFrame();

    /// <summary>The update half of a frame: no backend, so nothing is drawn.</summary>
    [Benchmark]
    public void Update()
    {
        host.Clock.Advance(host.Step);
        host.World.RunFrame(null);
    }

    /// <summary>The draw half: the scene renderer's pass (culling, sorting, mesh and billboard calls).</summary>
    [Benchmark]
    public void Draw()
    {
        host.Backend.BeginFrame();
        renderer.Render(host.World, host.Backend);
        host.Backend.EndFrame();
    }

    /// <summary>Twelve generic characters covering every body shape, rarity and a spread of accessories.</summary>
    private static IEnumerable<CharacterDescription> Descriptions()
    {
        var accessories = Enum.GetValues<CharacterAccessory>();
        string[] affinities = ["Ember", "Tide", "Grove", "Storm", "Shade", "Frost"];
        for (var i = 0; i < 12; i++)
        {
            yield return new CharacterDescription
            {
                Id = $"bench-{i:00}",
                Body = (CharacterBodyShape)(i % 5),
                Rarity = i is 4 or 9 ? CharacterRarity.Legendary : (CharacterRarity)(i % 4),
                Affinity = affinities[i % affinities.Length],
                Head = (CharacterHeadShape)(i % 5),
                Eyes = (CharacterEyeStyle)(i % 5),
                Accessories = [accessories[i % 9], accessories[9 + i % 7]],
            };
        }
    }

    private static void AddTimeline(World world, IReadOnlyList<CharacterRig> characters)
    {
        var timeline = new TimelineAsset("bench");
        var clips = CharacterAnimation.SharedClips;
        var director = new SceneObject(world, "Director").AddComponent<PlayableDirector>();
        for (var i = 0; i < 2; i++)
        {
            var track = timeline.CreateTrack<AnimationTrack>($"Actor{i}");
            track.CreateClip(clips[CharacterClips.Attack], 0);
            track.CreateClip(clips[CharacterClips.Happy], 1.0);
            director.SetBinding(track, characters[i].Animator);
        }
        director.Asset = timeline;
        director.WrapMode = DirectorWrapMode.Loop;
        director.Play();
    }

    private static int CountSystems(World world)
    {
        var count = 0;
        foreach (var root in world.AllRoots()) count += root.GetComponentsInChildren<ParticleSystem>().Count;
        return count;
    }
}
