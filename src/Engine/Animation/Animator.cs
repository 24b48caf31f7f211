using System.Numerics;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the rig under its object: parameters by name, one playing state per
/// layer with transitions and cross-fades, state behaviours, clip events and the blended pose written onto the child
/// transforms whose names match the clips' joints.
/// Lifecycle: add it, assign <see cref="Controller"/> (parameters reset to defaults, every layer starts in its default
/// state, whose behaviours are told on the first tick). While enabled, the world's <see cref="AnimatorSystem"/> ticks
/// it once per frame in the Update phase, after component updates and routines and before timelines, so a timeline's
/// pose lands on top of the state machine's in the same frame, and parameters a timeline sets are read on the next
/// tick. The joints are found on first use; call <see cref="Rebind"/> after the model under it changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly ParameterStore parameters = new();
    private readonly List<IAnimationEventReceiver> receivers = [];
    private readonly List<MeshRenderer> modelRenderers = [];
    private LayerPlayback[] layers = [];
    private AnimatorController? controller;
    private JointRig? rig;
    private PoseBuffer? pose;
    private PoseBuffer? layerPose;
    private float speed = 1;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Reset(value, SceneObject?.Name ?? "");
            layers = new LayerPlayback[value?.Layers.Count ?? 0];
            for (var i = 0; i < layers.Length; i++) layers[i] = new LayerPlayback(this, parameters, value!.Layers[i], i);
        }
    }

    /// <summary>Multiplies every state's speed; not negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether the pose is written while the model is off screen; always, unless set.</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;
    public int LayerCount => layers.Length;

    // ---- parameters ----

    public bool HasParameter(string name) => parameters.Has(name);
    public void SetTrigger(string name) => parameters.SetFlag(name, true);
    public void ResetTrigger(string name) => parameters.SetFlag(name, false);
    public bool IsTriggerSet(string name) => parameters.GetFlag(name);
    public void SetBool(string name, bool value) => parameters.Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    public bool GetBool(string name) => parameters.Get(name, AnimatorParameterType.Bool) != 0;
    public void SetFloat(string name, float value) => parameters.Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => parameters.Get(name, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => parameters.Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)parameters.Get(name, AnimatorParameterType.Int);

    // ---- layers and states ----

    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].Definition.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer).Weight;
    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0, 1);

    public bool HasState(int layer, string stateName) => HasLayer(layer) && layers[layer].Definition.FindState(stateName) is not null;

    /// <summary>Jumps a layer to a state at a normalised time (the playing states exit, the new one enters now).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0)
    {
        if (FindState(stateName, layer) is { } state) layers[layer].Play(state, normalizedTime);
    }

    /// <summary>Fades a layer into a state over <paramref name="seconds"/>, starting it at a normalised time.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0)
    {
        if (FindState(stateName, layer) is { } state) layers[layer].CrossFade(state, seconds, normalizedTime);
    }

    /// <summary>The state a layer plays; default when the layer does not exist (no controller, say).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => HasLayer(layer) ? layers[layer].Info(layers[layer].Current) : default;

    /// <summary>The state a layer fades into; default when it is not fading.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => HasLayer(layer) && layers[layer].Next is { } n ? layers[layer].Info(n) : default;

    public bool IsInTransition(int layer = 0) => HasLayer(layer) && layers[layer].InTransition;

    public AnimatorTransitionInfo GetTransitionInfo(int layer = 0)
    {
        if (!HasLayer(layer)) return default;
        var l = layers[layer];
        return l.Next is { } n ? new AnimatorTransitionInfo(n.State, l.FadeProgress, l.FadeDuration) : default;
    }

    /// <summary>The name of the state a layer plays ("" without a controller).</summary>
    public string CurrentStateName(int layer = 0) => HasLayer(layer) ? layers[layer].Current.State?.Name ?? "" : "";

    /// <summary>This animator's copy of the first state behaviour of that type, on any layer.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var l in layers)
            foreach (var b in l.AllBehaviours())
                if (b is T t) return t;
        return null;
    }

    // ---- ticking and pose ----

    /// <summary>Finds the joints again (every descendant by name) and takes their current placement as the rest pose.</summary>
    public void Rebind()
    {
        rig = new JointRig(Transform);
        pose = new PoseBuffer(rig.Count);
        layerPose = new PoseBuffer(rig.Count);
        modelRenderers.Clear();
        SceneObject.CollectInChildren(modelRenderers, includeInactive: true);
    }

    /// <summary>Advances every layer by <paramref name="deltaSeconds"/> times <see cref="Speed"/> and writes the pose.</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (controller is null) return;
        var dt = MathF.Max(0, deltaSeconds) * speed;
        for (var i = 0; i < layers.Length; i++) layers[i].Step(dt);
        if (CullingMode == AnimatorCullingMode.CullUpdateTransforms && !DrawnLastFrame()) return;
        WritePose();
    }

    /// <summary>Whether a camera drew any mesh renderer under the animator in the frame before this one; a model without any counts as drawn.</summary>
    private bool DrawnLastFrame()
    {
        if (rig is null) Rebind();
        if (modelRenderers.Count == 0) return true;
        var previous = World.Time.FrameCount - 1;
        foreach (var renderer in modelRenderers)
            if (renderer.LastDrawnFrame >= previous) return true;
        return false;
    }

    /// <summary>
    /// Moves the joints a clip animates (and the mask allows) toward the clip's pose at <paramref name="time"/> by
    /// <paramref name="weight"/>, on top of whatever they hold now. Timeline animation tracks drive rigs through this.
    /// </summary>
    public void ApplyClip(AnimationClip clip, float time, float weight, JointMask? mask = null)
    {
        if (weight <= 0) return;
        if (rig is null) Rebind();
        var binding = rig!.Bind(clip);
        var include = rig.Resolve(mask);
        var t = clip.WrapTime(time, clip.Loop);
        var w = MathF.Min(weight, 1);
        for (var k = 0; k < binding.Length; k++)
        {
            var j = binding[k];
            if (j < 0 || !include[j]) continue;
            ApplyJoint(clip.Curves[k], rig.Joints[j], t, w);
        }
    }

    internal void DispatchEvent(AnimationEvent animationEvent)
    {
        receivers.Clear();
        SceneObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            try { receivers[i].OnAnimationEvent(this, animationEvent); }
            catch (Exception e) { Log.Error(e, $"animation event '{animationEvent.Name}' on '{Name}' failed"); }
        }
        receivers.Clear();
    }

    protected internal override void OnEnable() => AnimatorSystem.For(World).Register(this);

    protected internal override void OnDisable() => AnimatorSystem.For(World).Unregister(this);

    private void WritePose()
    {
        if (rig is null) Rebind();
        pose!.ResetToRest(rig!);
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.Current.State is null) continue;
            // A layer at full weight over every joint replaces what it samples: it can sample straight into the pose.
            var whole = l.Weight >= 1 && l.Definition.Mask is null;
            var into = whole ? pose : layerPose!;
            if (!whole) layerPose!.CopyFrom(pose);
            SampleState(into, l.Current, 1);
            if (l.Next is { } n) SampleState(into, n, l.FadeProgress);
            if (!whole) pose.Blend(layerPose!, l.Weight, rig!.Resolve(l.Definition.Mask));
        }
        pose.WriteTo(rig!);
    }

    private void SampleState(PoseBuffer into, PlayingState slot, float weight)
    {
        if (slot.State?.Clip is not { } clip) return;
        into.Sample(clip, rig!.Bind(clip), slot.SampleTime, weight);
    }

    private static void ApplyJoint(JointCurves curves, Transform joint, float time, float weight)
    {
        if (curves.Position is { } p) joint.LocalPosition = Vector3.Lerp(joint.LocalPosition, p.Evaluate(time), weight);
        if (curves.Rotation is { } r) joint.LocalRotation = Quaternion.Slerp(joint.LocalRotation, r.Evaluate(time), weight);
        if (curves.Scale is { } s) joint.LocalScale = Vector3.Lerp(joint.LocalScale, s.Evaluate(time), weight);
    }

    private LayerPlayback Layer(int layer) =>
        layer >= 0 && layer < layers.Length ? layers[layer] : throw new ArgumentOutOfRangeException(nameof(layer), $"animator '{Name}' has {layers.Length} layers");

    private bool HasLayer(int layer) => layer >= 0 && layer < layers.Length;

    private AnimatorState? FindState(string stateName, int layer)
    {
        var state = HasLayer(layer) ? layers[layer].Definition.FindState(stateName) : null;
        if (state is null) Log.Warning($"animator '{Name}' has no state '{stateName}' on layer {layer}");
        return state;
    }
}
