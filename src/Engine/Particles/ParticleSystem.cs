using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// Emits, moves and draws small camera-facing sprites (sparks, smoke, glows) from its object.
/// Particles are born by a rate over time and timed bursts in cycles of <see cref="Duration"/> seconds, from the
/// <see cref="Shape"/>, with a start lifetime, speed, size, rotation and colour (constants or random ranges), then
/// fall with gravity, slow with drag, and fade and grow by the colour and size over their lifetime. They live in a
/// fixed pool of <see cref="MaxParticles"/>: a full pool emits nothing more, and a frame allocates nothing.
/// Lifecycle: added stopped; with <see cref="PlayOnAwake"/> it plays at its first frame (and whenever its object
/// is enabled again). <see cref="Play"/> starts a cycle from time 0 with the random sequence of <see cref="Seed"/>
/// (so every play looks the same), or resumes after <see cref="Pause"/>. A looping system runs until
/// <see cref="Stop"/>; a non-looping one stops emitting at the end of its duration and stays playing until its last
/// particle is gone. After a stop, or that end, once no particle is left, <see cref="Stopped"/> is raised once and
/// the <see cref="StopAction"/> applied. Disabling the object clears the particles silently.
/// Simulated each frame in its Update (game time unless <see cref="UseUnscaledTime"/>) and drawn after the opaque
/// meshes by the scene renderer's cameras, like a mesh on its object's layer.
/// </summary>
public sealed class ParticleSystem : Component, ICameraDrawable
{
    public const int DefaultMaxParticles = 1000;

    /// <summary>The pull of gravity at a modifier of 1, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private const int MaxWindowsPerStep = 64;
    private const float PrewarmStep = 1f / 30f;

    private readonly ParticleBuffer buffer = new(DefaultMaxParticles);
    private readonly ParticleDrawer drawer = new();
    private ParticleRandom random = new(0);
    private ParticleState state;
    private float time;
    private float duration = 5f;
    private float emitCarry;
    private bool emitting;
    private bool stopPending;
    private bool started;

    // ---- settings ----

    /// <summary>Seconds of one cycle; positive.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one whole cycle.</summary>
    public bool Prewarm { get; set; }

    public ParticleRange StartLifetime { get; set; } = 2f;

    /// <summary>World units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 2f;

    /// <summary>Width and height in world units.</summary>
    public ParticleRange StartSize { get; set; } = 0.3f;

    /// <summary>Degrees about the view axis.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second about the view axis.</summary>
    public ParticleRange RotationSpeed { get; set; } = 0f;

    public ParticleColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life (0 at birth, 1 at death); none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life (0 at birth, 1 at death); none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Scales <see cref="Gravity"/>; 0 for none.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Size of the pool; shrinking it drops the particles that no longer fit.</summary>
    public int MaxParticles
    {
        get => buffer.Capacity;
        set => buffer.Resize(value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)));
    }

    /// <summary>The random sequence every <see cref="Play"/> restarts from.</summary>
    public uint Seed { get; set; }

    public bool UseUnscaledTime { get; set; }
    public ParticleEmission Emission { get; } = new();
    public ParticleShape Shape { get; } = new();
    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>The sprite drawn; none uses <see cref="ParticleTextures.SoftCircle"/>.</summary>
    public Texture? Texture { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Raised once per play when the system has stopped and its last particle is gone.</summary>
    public event Action<ParticleSystem>? Stopped;

    // ---- state ----

    public ParticleState State => state;
    public bool IsPlaying => state == ParticleState.Playing;
    public bool IsPaused => state == ParticleState.Paused;
    public bool IsStopped => state == ParticleState.Stopped;

    /// <summary>Playing (or paused) and still inside its emitting cycles.</summary>
    public bool IsEmitting => state != ParticleState.Stopped && emitting;

    /// <summary>Still emitting, or any particle still alive.</summary>
    public bool IsAlive => IsEmitting || buffer.Count > 0;

    public int ParticleCount => buffer.Count;

    /// <summary>Seconds into the current cycle (0 when stopped, held at the duration after a non-looping end).</summary>
    public new float Time
    {
        get => time;
        set => time = Math.Clamp(float.IsFinite(value) ? value : 0, 0, duration);
    }

    /// <summary>Billboards drawn for the last camera that drew this system.</summary>
    public int DrawnLastFrame => drawer.DrawnLastCall;

    // ---- control ----

    /// <summary>Resumes a paused system; otherwise, unless already emitting, starts a new cycle from time 0.</summary>
    public void Play()
    {
        if (state == ParticleState.Paused)
        {
            state = ParticleState.Playing;
            return;
        }
        if (state == ParticleState.Playing && emitting) return;
        state = ParticleState.Playing;
        emitting = true;
        stopPending = false;
        time = 0;
        emitCarry = 0;
        random = new ParticleRandom(Seed);
        if (Prewarm && Looping) RunPrewarm();
    }

    /// <summary>Stops emitting and rewinds to time 0; live particles finish their lives or, when asked, are removed.</summary>
    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        var wasRunning = state != ParticleState.Stopped;
        state = ParticleState.Stopped;
        emitting = false;
        time = 0;
        emitCarry = 0;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) buffer.Clear();
        if (wasRunning) stopPending = true;
        FinishIfDone();
    }

    /// <summary>Removes every live particle; playback goes on (a non-looping system past its end has then stopped).</summary>
    public void Clear()
    {
        buffer.Clear();
        if (state == ParticleState.Playing && !emitting) state = ParticleState.Stopped;
        FinishIfDone();
    }

    /// <summary>Freezes particles and playback time until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (state == ParticleState.Playing) state = ParticleState.Paused;
    }

    /// <summary>
    /// Advances the system by <paramref name="seconds"/> as a frame would: live particles age and move, then new ones
    /// are emitted for the elapsed playback time. Does nothing while paused.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0) || state == ParticleState.Paused) return;
        if (state == ParticleState.Stopped && buffer.Count == 0) return;
        AdvanceParticles(seconds);
        if (state == ParticleState.Playing && emitting) AdvancePlayback(seconds);
        if (state == ParticleState.Playing && !emitting && buffer.Count == 0) state = ParticleState.Stopped;
        FinishIfDone();
    }

    public void Draw(Camera camera, IDraw3D draw) => drawer.Draw(this, buffer, camera, draw);

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        SceneRenderer.EnsureFor(World).AddDrawable(this);
        if (started && PlayOnAwake) Play();
    }

    protected internal override void Start()
    {
        started = true;
        if (PlayOnAwake && state == ParticleState.Stopped && buffer.Count == 0) Play();
    }

    protected internal override void Update()
    {
        var clock = World.Time;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        SceneRenderer.EnsureFor(World).RemoveDrawable(this);
        buffer.Release();
        state = ParticleState.Stopped;
        emitting = false;
        stopPending = false;
        time = 0;
    }

    // ---- simulation ----

    private void AdvanceParticles(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var damping = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        for (var i = buffer.Count - 1; i >= 0; i--)
        {
            ref var p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                buffer.RemoveAt(i);
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
    }

    /// <summary>Moves the playback time on, emitting per cycle window and wrapping or ending at each cycle's end.</summary>
    private void AdvancePlayback(float dt)
    {
        var toWorld = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var remaining = dt;
        for (var window = 0; window < MaxWindowsPerStep && remaining > 0 && emitting; window++)
        {
            var toEnd = duration - time;
            var reachesEnd = remaining >= toEnd;
            var length = reachesEnd ? toEnd : remaining;
            var to = reachesEnd ? duration : time + length;
            EmitWindow(time, to, length, reachesEnd && !Looping, remaining - length, toWorld);
            time = to;
            remaining -= length;
            if (!reachesEnd) continue;
            if (Looping) time = 0;
            else
            {
                emitting = false;
                stopPending = true;
            }
        }
    }

    /// <summary>
    /// Emits what bursts and the rate owe for the cycle window from <paramref name="from"/> to <paramref name="to"/>
    /// (its end included only at the last window of a non-looping system), each particle aged by the time left in
    /// the frame after its birth: <paramref name="ageAfter"/> seconds remain after the window.
    /// </summary>
    private void EmitWindow(float from, float to, float length, bool includeEnd, float ageAfter, in Matrix4x4 toWorld)
    {
        if (!Emission.Enabled) return;
        var bursts = Emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            for (var k = 0; k < burst.Firings; k++)
            {
                var at = burst.FiringTime(k);
                if (at > to) break;
                if (at < from || (at == to && !includeEnd)) continue;
                for (var i = 0; i < burst.Count; i++) Spawn(to - at + ageAfter, toWorld);
            }
        }
        emitCarry += Emission.RateOverTime * length;
        var steady = (int)emitCarry;
        emitCarry -= steady;
        for (var i = 0; i < steady; i++) Spawn(ageAfter + length * (1 - (i + 0.5f) / steady), toWorld);
    }

    private void Spawn(float age, in Matrix4x4 toWorld)
    {
        if (buffer.IsFull) return;
        Shape.Sample(ref random, out var position, out var direction);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            var turned = Vector3.TransformNormal(direction, toWorld);
            direction = turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : direction;
        }
        ref var p = ref buffer.Add();
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(ref random));
        p.Velocity = direction * StartSpeed.Pick(ref random);
        p.StartSize = StartSize.Pick(ref random);
        p.StartColor = StartColor.Pick(ref random);
        p.Rotation = StartRotation.Pick(ref random) * MathF.PI / 180f;
        p.AngularVelocity = RotationSpeed.Pick(ref random) * MathF.PI / 180f;
        p.Age = MathF.Min(age, p.Lifetime * 0.999f);
        p.Position = position + p.Velocity * p.Age;
    }

    private void RunPrewarm()
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(duration / PrewarmStep));
        var step = duration / steps;
        for (var i = 0; i < steps; i++)
        {
            AdvanceParticles(step);
            AdvancePlayback(step);
        }
        time = 0;
    }

    private void FinishIfDone()
    {
        if (!stopPending || state != ParticleState.Stopped || buffer.Count > 0) return;
        stopPending = false;
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Log.Error(e, $"a stopped handler of particle system '{Name}' failed"); }
        if (!SceneObject.IsAlive) return;
        if (StopAction == ParticleStopAction.Disable) SceneObject.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy) SceneObject.Destroy();
    }
}
