using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Fires an animator trigger once per play of its timeline, on the first frame its clip plays. A graph rebuilt
/// while the director keeps playing (the sound-effect switch rebuilds it) makes fresh copies of the clip, so
/// whether it has fired is kept per director and clip in a ledger the copies share, cleared when that director
/// stops: a rebuild never fires the trigger a second time, a new play fires it again.
/// </summary>
public sealed class TriggerCharacterAnimatorClipAsset : CharacterAnimatorClipAsset
{
    public string triggerName = "";
    private readonly FiredLedger _ledger = new();

    protected override void Apply(Animator target, in ClipFrame frame)
    {
        if (!_ledger.TryMark(frame.Director, frame.Clip)) return;
        target.SetTrigger(triggerName);
    }

    /// <summary>Which (director, clip) pairs have fired during the directors' current plays.</summary>
    private sealed class FiredLedger
    {
        private readonly Dictionary<PlayableDirector, HashSet<TimelineClip>> _fired = [];

        public bool TryMark(PlayableDirector director, TimelineClip clip)
        {
            if (!_fired.TryGetValue(director, out var clips))
            {
                _fired[director] = clips = [];
                director.Stopped += Forget;
            }
            return clips.Add(clip);
        }

        private void Forget(PlayableDirector director)
        {
            director.Stopped -= Forget;
            _fired.Remove(director);
        }
    }
}
