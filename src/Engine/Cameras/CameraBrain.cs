using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// Drives the main camera from the virtual cameras. Placed on the main camera's object; while enabled, each frame
/// after late updates (through <see cref="CameraSystem"/>) it finds the live virtual camera, blends toward it when
/// it changed (with a custom pair blend when one matches, else <see cref="DefaultBlend"/>; the first camera and
/// cuts take over at once), adds the shake of an <see cref="CameraImpulseListener"/> on its own object, and writes
/// the result to its object's transform and to the <see cref="Lens"/> (an <see cref="ICameraLens"/> on the same
/// object unless set). A blend interrupted by another change continues from the pose reached. Without any enabled
/// camera the main camera stays where it is and no camera is live; the next one enabled cuts in. An override (a
/// sequencer's camera track) replaces the choice by priority until cleared.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly List<CameraCustomBlend> customBlends = [];
    private VirtualCamera? blendFromCamera;
    private CameraState blendFromState;
    private CameraBlendDefinition activeBlend;
    private float blendElapsed;
    private bool blendStartedThisFrame;
    private bool hasOutput;
    private VirtualCamera? overrideFrom;
    private VirtualCamera? overrideTo;
    private float overrideWeight;
    private bool leavingOverride;

    /// <summary>The blend used when the live camera changes and no custom pair blend matches.</summary>
    public CameraBlendDefinition DefaultBlend { get; set; } = CameraBlendDefinition.EaseInOut(2f);

    /// <summary>Run blends, damping and shakes on unscaled time, so they go on while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Receives the blended field of view; found on this object when not set.</summary>
    public ICameraLens? Lens { get; set; }

    /// <summary>The virtual camera the brain is showing or blending into; none while no camera is enabled.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The camera a running blend started from; none when not blending or when it started mid-blend.</summary>
    public VirtualCamera? BlendingFrom => IsBlending ? blendFromCamera : null;

    /// <summary>Progress of the running blend from 0 to 1; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(blendElapsed / activeBlend.Seconds, 0f, 1f) : 1f;

    /// <summary>The last state written to the main camera.</summary>
    public CameraState Output { get; private set; }

    /// <summary>Raised when a camera becomes live: the incoming camera, then the outgoing one (none for the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    internal float DeltaTime => IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public IReadOnlyList<CameraCustomBlend> CustomBlends => customBlends;

    /// <summary>Sets the blend for a pair (none for either side matches any camera), replacing an earlier one for the same pair.</summary>
    public void SetCustomBlend(VirtualCamera? from, VirtualCamera? to, CameraBlendDefinition blend)
    {
        RemoveCustomBlend(from, to);
        customBlends.Add(new CameraCustomBlend(from, to, blend));
    }

    public void RemoveCustomBlend(VirtualCamera? from, VirtualCamera? to)
    {
        for (var i = customBlends.Count - 1; i >= 0; i--)
            if (customBlends[i].From == from && customBlends[i].To == to) customBlends.RemoveAt(i);
    }

    public void ClearCustomBlends() => customBlends.Clear();

    /// <summary>The blend used from one camera to another: exact pair, then any-to, then from-any, then the default.</summary>
    public CameraBlendDefinition ResolveBlend(VirtualCamera? from, VirtualCamera to)
    {
        if (TryFindBlend(from, to, out var blend) || TryFindBlend(null, to, out blend) || TryFindBlend(from, null, out blend)) return blend;
        return DefaultBlend;
    }

    public bool IsLive(VirtualCamera camera) => LiveCamera == camera;

    /// <summary>
    /// Shows a mix of two cameras chosen by the caller, whatever their priority or enabled state:
    /// <paramref name="to"/> weighs <paramref name="weight"/> (0–1) against <paramref name="from"/>. Called each
    /// frame by a sequencer; the override lasts until <see cref="ClearOverride"/>.
    /// </summary>
    public void SetOverride(VirtualCamera from, VirtualCamera? to, float weight)
    {
        overrideFrom = from;
        overrideTo = to;
        overrideWeight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Returns to the choice by priority, blending from the overridden view with the usual blend.</summary>
    public void ClearOverride()
    {
        if (overrideFrom is null) return;
        overrideFrom = null;
        overrideTo = null;
        leavingOverride = true;
    }

    protected internal override void OnEnable() => CameraSystem.For(World).Register(this);

    protected internal override void OnDisable() => CameraSystem.For(World).Unregister(this);

    internal void UpdateOutput()
    {
        var deltaTime = DeltaTime;
        CameraState state;
        if (overrideFrom is not null) state = OverrideState(deltaTime);
        else
        {
            var live = CameraSystem.For(World).FindLiveCamera();
            if (live is null)
            {
                LiveCamera = null;
                IsBlending = false;
                return;
            }
            if (live != LiveCamera) SwitchTo(live);
            state = BlendedState(live.State, deltaTime);
        }
        var position = state.Position;
        var rotation = state.Rotation;
        var listener = GetComponent<CameraImpulseListener>();
        if (listener is not null && listener.IsActiveAndEnabled) listener.Apply(CameraSystem.For(World).Impulses, ref position, ref rotation);
        Write(new CameraState(position, rotation, state.FieldOfView));
    }

    private void SwitchTo(VirtualCamera incoming)
    {
        var outgoing = LiveCamera;
        var blend = outgoing is null || !hasOutput ? CameraBlendDefinition.Cut : ResolveBlend(outgoing, incoming);
        if (blend.IsCut) IsBlending = false;
        else StartBlend(outgoing, blend);
        leavingOverride = false;
        LiveCamera = incoming;
        CameraActivated?.Invoke(incoming, outgoing);
    }

    private void StartBlend(VirtualCamera? outgoing, CameraBlendDefinition blend)
    {
        var fromSnapshot = IsBlending || leavingOverride;
        blendFromCamera = fromSnapshot ? null : outgoing;
        blendFromState = fromSnapshot || outgoing is null ? Output : outgoing.State;
        activeBlend = blend;
        blendElapsed = 0f;
        blendStartedThisFrame = true;
        IsBlending = true;
    }

    private CameraState BlendedState(in CameraState target, float deltaTime)
    {
        if (!IsBlending) return target;
        if (!blendStartedThisFrame) blendElapsed += deltaTime;
        blendStartedThisFrame = false;
        var progress = blendElapsed / activeBlend.Seconds;
        if (progress >= 1f)
        {
            IsBlending = false;
            return target;
        }
        var from = blendFromCamera is not null ? blendFromCamera.State : blendFromState;
        return CameraState.Lerp(from, target, activeBlend.Evaluate(progress));
    }

    private CameraState OverrideState(float deltaTime)
    {
        var from = overrideFrom!;
        var to = overrideTo;
        UpdateIfIdle(from, deltaTime);
        if (to is not null && to != from) UpdateIfIdle(to, deltaTime);
        var dominant = to is not null && overrideWeight >= 0.5f ? to : from;
        IsBlending = false;
        if (dominant != LiveCamera)
        {
            var outgoing = LiveCamera;
            LiveCamera = dominant;
            CameraActivated?.Invoke(dominant, outgoing);
        }
        return to is null ? from.State : CameraState.Lerp(from.State, to.State, overrideWeight);
    }

    private static void UpdateIfIdle(VirtualCamera camera, float deltaTime)
    {
        // Enabled cameras were updated by the rig this frame; the sequencer may also show disabled ones.
        if (!camera.IsActiveAndEnabled) camera.UpdatePose(deltaTime, CameraSystem.For(camera.World).Impulses);
    }

    private void Write(in CameraState state)
    {
        Output = state;
        hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        Lens ??= GetComponent<ICameraLens>();
        if (Lens is not null) Lens.FieldOfView = state.FieldOfView;
    }

    private bool TryFindBlend(VirtualCamera? from, VirtualCamera? to, out CameraBlendDefinition blend)
    {
        foreach (var entry in customBlends)
        {
            if (entry.From != from || entry.To != to) continue;
            blend = entry.Blend;
            return true;
        }
        blend = default;
        return false;
    }
}
