/*
 * Gives each clip a target object on entry, either an instance rented from the pool or a resolved
 * source, and takes control of the directors found on it. OnFrame then drives those directors to
 * the clip's local time, and OnExit releases them before the target is returned or hidden. Sources
 * get their final state only in OnTornDown, from what was recorded before they were shown. The
 * per-clip arrays share the index of Clips.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>
/// Runs control clips: a template instance for a clip's life (kept for the template's next clip when it ends, see
/// <see cref="ClipInstancePool"/>) or its source object shown while it plays,
/// and drives the directors found on them in step with the clip's local time.
/// </summary>
internal sealed class ControlTrackRuntime : ClipTrackRuntime
{
    private readonly SceneObject?[] targets;
    private readonly InstancePose[] poses;
    private readonly SceneObject?[] sources;
    private readonly bool[] sourceInitiallyActive;
    /// <summary>The directors each clip drives, made for a clip when its target first has some.</summary>
    private readonly List<PlayableDirector>?[] nested;
    /// <summary>
    /// Scratch list for TakeDirectors, emptied before and after use so that it keeps no directors
    /// referenced.
    /// </summary>
    private readonly List<PlayableDirector> found = [];

    public ControlTrackRuntime(ControlTrack track, PlayableDirector director) : base(track, director)
    {
        targets = new SceneObject?[Clips.Length];
        poses = new InstancePose[Clips.Length];
        sources = new SceneObject?[Clips.Length];
        sourceInitiallyActive = new bool[Clips.Length];
        nested = new List<PlayableDirector>?[Clips.Length];
    }

    public override void Start(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            if (Asset(i) is not { Template: null } asset) continue;
            // Recorded for all source clips before the first sample. If two clips share one
            // source, the second would otherwise record the state the first one left, and Revert
            // would restore that.
            var source = asset.SourceObject.Resolve(Director);
            if (!BindingTargets.IsUsable(source)) continue;
            sources[i] = source;
            sourceInitiallyActive[i] = source!.ActiveSelf;
        }
    }

    protected override void OnEnter(int clip, in EvaluationContext context)
    {
        if (Asset(clip) is not { } asset) return;
        var target = asset.Template is { } template ? Instantiate(clip, asset, template) : ShowSource(clip, asset);
        targets[clip] = target;
        if (asset.ControlDirectors && BindingTargets.IsUsable(target)) TakeDirectors(clip, target!);
    }

    protected override void OnFrame(int clip, in EvaluationContext context)
    {
        if (nested[clip] is not { } list) return;
        for (var i = 0; i < list.Count; i++) list[i].DriveTo(LocalTime(clip, context), context.IsPlayback, context.Playing);
    }

    protected override void OnExit(int clip, in EvaluationContext context, PauseCause cause)
    {
        // Directors are let go first, while the target is still in place and before the pool
        // deactivates and detaches it.
        ReleaseDirectors(clip);
        var target = targets[clip];
        targets[clip] = null;
        if (!BindingTargets.IsUsable(target) || Asset(clip) is not { } asset) return;
        // The pose is the one Rent gave out on entry; handing it back lets the pool restore it for
        // the next user of the instance.
        if (asset.Template is { } template) ClipInstancePool.Of(Director.World).Return(template, target!, poses[clip]);
        else if (asset.ActivateSource && cause != PauseCause.GraphStopped) target!.SetActive(false);
    }

    protected override void OnDirectorPause(int clip, in EvaluationContext context)
    {
        if (nested[clip] is not { } list) return;
        foreach (var d in list) d.Pause();
    }

    protected override void OnDirectorResume(int clip, in EvaluationContext context)
    {
        if (nested[clip] is not { } list) return;
        foreach (var d in list) d.Play();
    }

    protected override void OnTornDown(in EvaluationContext context)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            var source = sources[i];
            // Template clips have no recorded source and drop out here. Clips never entered are
            // included if Start found their source. When clips share a source, the last one in
            // clip order decides.
            if (!BindingTargets.IsUsable(source) || Asset(i) is not { ActivateSource: true } asset) continue;
            switch (asset.PostPlayback)
            {
                case ActivationPostPlayback.Active: source!.SetActive(true); break;
                case ActivationPostPlayback.Inactive: source!.SetActive(false); break;
                case ActivationPostPlayback.Revert: source!.SetActive(sourceInitiallyActive[i]); break;
            }
        }
    }

    private ControlPlayableAsset? Asset(int clip) => Clips[clip].Asset as ControlPlayableAsset;

    /// <summary>The clip's instance of its template: one an ended clip of that template left, or a new one.</summary>
    private SceneObject Instantiate(int clip, ControlPlayableAsset asset, Func<Transform?, SceneObject> template)
    {
        var parent = asset.Parent.Resolve(Director);
        // An unset or destroyed parent puts the instance at the root.
        return ClipInstancePool.Of(Director.World).Rent(template, BindingTargets.IsUsable(parent) ? parent!.Transform : null, out poses[clip]);
    }

    private SceneObject? ShowSource(int clip, ControlPlayableAsset asset)
    {
        var source = asset.SourceObject.Resolve(Director);
        if (!BindingTargets.IsUsable(source)) return null;
        // The reference may resolve to another object than at Start, or to the first usable one;
        // its state must be noted before SetActive below changes it.
        if (sources[clip] != source)
        {
            sources[clip] = source;
            sourceInitiallyActive[clip] = source!.ActiveSelf;
        }
        if (asset.ActivateSource) source!.SetActive(true);
        return source;
    }

    private void TakeDirectors(int clip, SceneObject target)
    {
        found.Clear();
        target.CollectInChildren(found, includeInactive: true);
        foreach (var d in found)
        {
            // Skips this director, directors with nothing to play, and those playing this same
            // timeline, so that a timeline does not end up driving itself.
            if (d == Director || d.Asset is null || d.Asset == Director.Asset) continue;
            d.BeginExternalControl(Director);
            (nested[clip] ??= []).Add(d);
        }
        found.Clear();
    }

    private void ReleaseDirectors(int clip)
    {
        if (nested[clip] is not { } list) return;
        foreach (var d in list) d.EndExternalControl();
        // The list is emptied but kept, ready for the clip's next entry.
        list.Clear();
    }
}
