using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The component on the root of every cutscene: it owns the timeline director beside it, is initialised once with
/// what to play and where its nodes come from, plays, pauses and resumes the director, and raises
/// <see cref="endOfCutsceneEvent"/> when the director stops (the end of the timeline). A director without a timeline
/// is given an empty one. Made by <see cref="CutsceneController.LoadCutscene"/>; lives until the controller unloads
/// it. Subclasses bind or build the timeline in <see cref="InnerInitialise"/>.
/// </summary>
public abstract class CutsceneLifetime : Component
{
    public delegate void EndOfCutscene(CutsceneInitialisationData cutsceneInitialisationData);

    private PlayableDirector? _director;
    private bool _listening;

    public event EndOfCutscene? endOfCutsceneEvent;

    /// <summary>The director on this object, looked up on first use (one is added when the template has none).</summary>
    public PlayableDirector director => _director ??= GetComponent<PlayableDirector>() ?? SceneObject.AddComponent<PlayableDirector>();

    /// <summary>The director's timeline; an empty one is made for a director without.</summary>
    public TimelineAsset timeline => director.Asset ??= new TimelineAsset(Name);

    public IExtantNodeSource? nodeSource { get; private set; }
    public CutsceneInitialisationData? cid { get; private set; }

    public void Initialise(CutsceneInitialisationData initialisationData, IExtantNodeSource? source)
    {
        cid = initialisationData;
        nodeSource = source;
        InnerInitialise(initialisationData);
        AddListeners();
    }

    public void PlayCutscene()
    {
        InnerPlayCutscene();
        director.Play();
    }

    public void PauseCutscene()
    {
        InnerPauseCutscene();
        director.Pause();
    }

    public void ContinueCutscene()
    {
        InnerContinueCutscene();
        director.Play();
    }

    /// <summary>Stops listening to the director and lets the subclass let go of what it made.</summary>
    public void UnloadCutscene()
    {
        RemoveListeners();
        InnerUnloadCutscene();
    }

    protected abstract void InnerInitialise(CutsceneInitialisationData initialisationData);
    protected abstract void InnerAddListeners();
    protected abstract void InnerRemoveListeners();
    protected virtual void InnerPlayCutscene() { }
    protected virtual void InnerPauseCutscene() { }
    protected virtual void InnerContinueCutscene() { }
    protected virtual void InnerOnCutsceneFinished() { }
    protected virtual void InnerUnloadCutscene() { }

    private void AddListeners()
    {
        if (_listening) return;
        _listening = true;
        director.Stopped += OnDirectorStopped;
        InnerAddListeners();
    }

    private void RemoveListeners()
    {
        if (!_listening) return;
        _listening = false;
        director.Stopped -= OnDirectorStopped;
        InnerRemoveListeners();
    }

    private void OnDirectorStopped(PlayableDirector stopped)
    {
        InnerOnCutsceneFinished();
        if (cid is { } data) endOfCutsceneEvent?.Invoke(data);
    }
}
