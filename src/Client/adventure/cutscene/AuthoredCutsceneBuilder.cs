/*
 * Turns the JSON text of an authored cutscene into a scene object in two steps. Parse deserialises
 * the text, replaces missing lists with empty ones and checks each track and clip; Build then
 * creates the root with its director and timeline and adds the tracks in file order. Build does no
 * checking of its own and relies on what Parse established, so data that reaches it another way
 * must keep the same rules.
 */
using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Reads an authored cutscene's data file (<see cref="AuthoredCutsceneData"/>) and builds its object: a director
/// that stops at the end of its timeline, a <see cref="QFSDesignEditedCutscene"/>, and one track per entry
/// (node activation, placement, character animation, dialogue, camera shots with their virtual cameras as children).
/// A file that is not such a cutscene is refused with an <see cref="InvalidDataException"/> that names it and the
/// fault. Stateless.
/// </summary>
public static class AuthoredCutsceneBuilder
{
    /// <summary>
    /// These five words are matched exactly, including case, against the kind in the data file, so
    /// changing a value makes existing files unreadable. A new kind needs a constant here, a place
    /// in Check and a case in AddTrack.
    /// </summary>
    public const string kActivation = "activation";
    public const string kPlacement = "placement";
    public const string kCharacterAnimation = "characterAnimation";
    public const string kDialogue = "dialogue";
    public const string kCamera = "camera";

    /// <summary>
    /// A property the data classes don't know is an error, so a misspelt optional field is refused
    /// instead of quietly leaving its default in place.
    /// </summary>
    private static readonly JsonSerializerSettings s_settings = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>Reads and checks the file's text; <paramref name="key"/> names it in errors.</summary>
    public static AuthoredCutsceneData Parse(string json, string key)
    {
        AuthoredCutsceneData? data;
        try { data = JsonConvert.DeserializeObject<AuthoredCutsceneData>(json, s_settings); }
        catch (JsonException error) { throw new InvalidDataException($"cutscene '{key}' is not a readable cutscene: {error.Message}", error); }
        // Json.NET returns null without throwing for blank text and for a bare null literal.
        if (data is null) throw new InvalidDataException($"cutscene '{key}' is empty");
        data.tracks ??= [];
        for (var i = 0; i < data.tracks.Count; i++) Check(data.tracks[i], $"cutscene '{key}', track {i}");
        return data;
    }

    /// <summary>Builds the cutscene object named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Build(World world, AuthoredCutsceneData data, string name, Transform? parent)
    {
        var root = new SceneObject(world, name, parent);
        var director = root.AddComponent<PlayableDirector>();
        director.WrapMode = DirectorWrapMode.None;
        var timeline = new TimelineAsset(name);
        director.Asset = timeline;
        root.AddComponent<QFSDesignEditedCutscene>().fadeIntoCutscene = data.fadeIntoCutscene;
        foreach (var track in data.tracks) AddTrack(root, timeline, track);
        return root;
    }

    private static void Check(AuthoredTrackData track, string at)
    {
        // A track without clips is accepted, and the empty list lets the loops here and in
        // AddTrack run without a null test.
        track.clips ??= [];
        var kind = track.kind ?? "";
        if (kind is not (kActivation or kPlacement or kCharacterAnimation or kDialogue or kCamera))
            throw new InvalidDataException($"{at}: unknown track kind '{kind}'");
        // The three kinds form one pattern and the name test applies to them all. Dialogue and
        // camera tracks may omit the node id, because AddTrack never reads it for them.
        if (kind is kActivation or kPlacement or kCharacterAnimation && !CutsceneTemplates.IsValidName(track.nodeId))
            throw new InvalidDataException($"{at} ({kind}): needs a node id of 1 to 64 letters, digits, '_' or '-'");
        // The instance id is optional: null or empty passes and becomes an empty string in
        // AddTrack.
        if (!string.IsNullOrEmpty(track.instanceId) && !CutsceneTemplates.IsValidName(track.instanceId))
            throw new InvalidDataException($"{at} ({kind}): the instance id is not a usable id");
        for (var c = 0; c < track.clips.Count; c++) CheckClip(kind, track.clips[c], $"{at} ({kind}), clip {c}");
    }

    private static void CheckClip(string kind, AuthoredClipData clip, string at)
    {
        // The comparisons are written negated so that NaN, which fails every comparison, is
        // refused too; IsFinite then catches infinity. A start of 0 with a duration of 0.5 passes,
        // a duration of 0 does not.
        if (!(clip.start >= 0) || !double.IsFinite(clip.start) || !(clip.duration > 0) || !double.IsFinite(clip.duration))
            throw new InvalidDataException($"{at}: needs a start of 0 or more and a duration above 0");
        if (kind is kPlacement or kCamera && !IsVector(clip.position))
            throw new InvalidDataException($"{at}: needs a position of three finite numbers");
        // Both fields may be absent, but one that is present must be well formed, even on a track
        // kind that does not use it.
        if (clip.rotation is not null && !IsVector(clip.rotation) || clip.lookAt is not null && !IsVector(clip.lookAt))
            throw new InvalidDataException($"{at}: rotations and look-at points are three finite numbers");
        // The match is case-sensitive and a missing trigger fails, which is why AddTrack can pass
        // the trigger on without a null test.
        if (kind == kCharacterAnimation && !Enum.TryParse<eCharAnimTrigger>(clip.trigger, out _))
            throw new InvalidDataException($"{at}: '{clip.trigger}' is not a character animation trigger");
        // Both bounds are exclusive, so 1 and 179 are refused while the default of 50 passes; NaN
        // fails the pattern as well.
        if (kind == kCamera && !(clip.fieldOfView is > 1 and < 179))
            throw new InvalidDataException($"{at}: the field of view lies between 1 and 179 degrees");
    }

    private static bool IsVector(float[]? v) => v is { Length: 3 } && v.All(float.IsFinite);

    /// <summary>
    /// The zero fallback serves a placement clip without a rotation; positions that are needed have
    /// already been checked.
    /// </summary>
    private static Vector3 Vector(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    private static void AddTrack(SceneObject root, TimelineAsset timeline, AuthoredTrackData data)
    {
        // There is no default case because Check has refused other kinds; an unchecked one would
        // add no track.
        switch (data.kind)
        {
            case kActivation:
                var activation = timeline.AddTrack(new QFSActivationTrack { Name = data.kind, nodeId = data.nodeId!, instanceId = data.instanceId ?? "" });
                foreach (var clip in data.clips) activation.CreateClip(clip.start, clip.duration);
                break;
            case kPlacement:
                var placement = timeline.AddTrack(new QFSAnimationTrack { Name = data.kind, nodeId = data.nodeId!, instanceId = data.instanceId ?? "" });
                foreach (var clip in data.clips)
                    placement.AddPlacement(new QFSAnimationClip { position = Vector(clip.position), rotation = Vector(clip.rotation), useRotation = clip.useRotation },
                        clip.start, clip.duration);
                break;
            case kCharacterAnimation:
                var animation = timeline.AddTrack(new QFSCharacterAnimationTrack { Name = data.kind, nodeId = data.nodeId!, instanceId = data.instanceId ?? "" });
                foreach (var clip in data.clips) animation.AddTrigger(clip.trigger!, clip.start, clip.duration);
                break;
            case kDialogue:
                // Unlike the other tracks, this one is named by the constant of
                // DialogueCutsceneBuilder and not by its kind.
                var dialogue = timeline.CreateTrack<QFSDialogueTrack>(DialogueCutsceneBuilder.kTrackName);
                foreach (var clip in data.clips) dialogue.AddAuthoredClip(clip.lineId ?? "", clip.start, clip.duration, clip.preventTalkAnimTriggering);
                break;
            case kCamera:
                var cameras = timeline.CreateTrack<QFSVirtualCameraTrack>(data.kind);
                // The index names each shot's object, counted from 0 within the track, so the
                // first clip's camera sits on Shot0.
                for (var i = 0; i < data.clips.Count; i++) cameras.AddShot(ShotCamera(root, data.clips[i], i), data.clips[i].start, data.clips[i].duration);
                break;
        }
    }

    private static VirtualCamera ShotCamera(SceneObject root, AuthoredClipData clip, int index)
    {
        var holder = new SceneObject(root.World, "Shot" + index, root.Transform);
        // Set before the rotation, because the look-at direction below is measured from this
        // position.
        holder.Transform.Position = Vector(clip.position);
        // A look-at point wins over a rotation given in the same clip.
        if (clip.lookAt is not null)
        {
            var direction = Vector(clip.lookAt) - holder.Transform.Position;
            // The limit is on the squared length, so a point within about 0.001 units of the
            // camera sets no rotation; normalising a zero vector would give NaN. From (0, 2, -5)
            // towards (0, 2, 0) the direction is (0, 0, 5), squared length 25, normalised to (0,
            // 0, 1).
            if (direction.LengthSquared() > 1e-6f) holder.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction));
        }
        else if (clip.rotation is not null) holder.Transform.EulerAnglesWorld = Vector(clip.rotation);
        var camera = holder.AddComponent<VirtualCamera>();
        camera.FieldOfView = clip.fieldOfView;
        return camera;
    }
}
