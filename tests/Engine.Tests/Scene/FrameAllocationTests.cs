/*
 * Measures that a warmed-up world runs frames without allocating. The test fills a world with 200
 * Busy components, a pass that both draws and ticks, a looping sound and a mixer transition. It
 * runs 60 frames first, then lets Allocations.Steady measure batches of 120. The tick count at the
 * end shows that the measured frames really ran.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared wait objects, so yielding them inside the endless loop creates nothing per pass.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        private static readonly WaitForSecondsRealtime RealTenth = new(0.1f);
        private readonly WaitUntil evenFrame;
        private readonly List<Busy> found = [];

        /// <summary>
        /// The delegate is built once per component here; building it where it is yielded would
        /// allocate on each round of Waits.
        /// </summary>
        public Busy() => evenFrame = new WaitUntil(() => Time.FrameCount % 2 == 0);

        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Waits());
        }

        protected internal override void Update()
        {
            Transform.LocalPosition += Vector3.UnitX * Time.DeltaTime;
            _ = Transform.Position;
            // Clear keeps the list's capacity, so refilling it in later frames needs no new array.
            found.Clear();
            SceneObject.GetComponents(found);
            _ = World.Input.GetAxis("Horizontal");
        }

        protected internal override void LateUpdate() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);

        private IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private IEnumerator Waits()
        {
            while (true)
            {
                yield return Tenth;
                yield return RealTenth;
                yield return WaitForEndOfFrame.Instance;
                yield return evenFrame;
            }
        }
    }

    private sealed class Pass : IRenderPass, IWorldSystem
    {
        public int Order => 0;
        public FramePhase Phase => FramePhase.Update;
        public int Ticks;
        public void Render(World world, IRenderBackend backend) => backend.DrawText(null!, "x", Vector2.Zero, 10, Color.White, default);
        public void Tick(World world) => Ticks++;
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        for (var i = 0; i < 200; i++) new SceneObject(world, $"busy {i}").AddComponent<Busy>();
        // One instance is registered twice, as render pass and as system, which exercises both
        // lists.
        var pass = new Pass();
        world.AddRenderPass(pass);
        world.AddSystem(pass);
        var speaker = new SceneObject(world, "speaker").AddComponent<AudioSource>();
        speaker.Clip = PcmClip.Synthesise("hum", 0.2, 8000, _ => 0);
        speaker.Loop = true;
        speaker.OutputGroup = AudioSystem.Of(world).Mixer.FindGroup("Music");
        speaker.Play();
        AudioSystem.Of(world).Mixer.AddSnapshot("quiet").SetVolume("Music", 0.5f).TransitionTo(10);
        // Warm-up: first-time costs such as Start, routine creation and growing lists fall outside
        // the measured part.
        host.RunFrames(60);

        var windows = 0;
        var allocated = Allocations.Steady(() =>
        {
            // Steady decides how often this delegate runs, so the test counts the runs itself.
            windows++;
            for (var i = 0; i < 120; i++)
            {
                // The window host reports its focus and pause state before every frame.
                world.NotifyFocus(world.IsFocused);
                world.NotifyPause(world.IsPaused);
                host.RunFrames(1);
            }
        });

        Assert.Equal(0, allocated);
        // One window gives 60 + 120 = 180 ticks, two give 300; a skipped or doubled frame breaks
        // the equation.
        Assert.Equal(60 + 120 * windows, pass.Ticks);
    }
}
