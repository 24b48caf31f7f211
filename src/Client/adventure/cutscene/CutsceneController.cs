using Tarnwick.Protocol.Adventures;
using System.Collections;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Loads, plays, pauses, resumes and unloads one cutscene at a time (<c>App.cutsceneController</c>): a component on
/// its own object "CutsceneController", made by <see cref="CreateController"/> under the root at start-up. A loaded
/// cutscene is built under this object from its template (<see cref="CutsceneTemplates"/>); an unloaded one is
/// switched off and waits, as the pending object, up to 2 s to be destroyed (the next load destroys it at once).
/// Lives for the run; main thread only.
/// </summary>
public sealed class CutsceneController : Component
{
    public const string kObjectName = "CutsceneController";
    public const string kProgrammaticDialogTemplateName = "Cutscene_Dialog";
    public const float kUnloadDelay = 2f;

    private CutsceneLifetime? _currentCutscene;
    private SceneObject? _pendingObject;

    public CutsceneLifetime? currentCutscene => _currentCutscene;
    public SceneObject? pendingObject => _pendingObject is { IsAlive: true } pending ? pending : null;

    public static CutsceneController CreateController(Transform? parent)
    {
        var holder = parent is null ? new SceneObject(kObjectName) : new SceneObject(parent.SceneObject.World, kObjectName, parent);
        return holder.AddComponent<CutsceneController>();
    }

    /// <summary>"{type}_{id}", for example PreAdventureElement_q12.</summary>
    public static string GetCutsceneName(eCutsceneType cutsceneType, string baseId) => $"{cutsceneType}_{baseId}";

    public static string GetEditorCutsceneTimelineResourcePath(eCutsceneType cutsceneType, string baseId) =>
        string.Format(ResourceDefs.CONTENT_EDITOR_CUTSCENE_TIMELINES, GetCutsceneName(cutsceneType, baseId));

    public static string GetEditorCutsceneTemplateResourcePath(eCutsceneType cutsceneType, string baseId) =>
        string.Format(ResourceDefs.CONTENT_EDITOR_CUTSCENE_TEMPLATES, GetCutsceneName(cutsceneType, baseId));

    /// <summary>
    /// Builds the cutscene named by <paramref name="cid"/> under this object, initialises it with the node source and
    /// makes it current. A missing template, or one without a cutscene component, is logged and gives null; a
    /// template that cannot be read, or a failure while the cutscene binds or builds its timeline, faults the task.
    /// </summary>
    public async Task<CutsceneLifetime?> LoadCutscene(CutsceneInitialisationData cid, IExtantNodeSource? nodeSource)
    {
        ArgumentNullException.ThrowIfNull(cid);
        DestroyPendingNow();
        var template = await CutsceneTemplates.Load(World, cid.id);
        var instance = template?.Instantiate(Transform);
        var lifetime = instance?.GetComponent<CutsceneLifetime>();
        if (lifetime is null)
        {
            if (instance is not null) World.DestroyNow(instance);
            Log.Error("Cannot find cutscene with id - <color=yellow>" + CutsceneTemplates.Escape(cid.id) + "</color>. ");
            return null;
        }
        _currentCutscene = lifetime;
        try
        {
            lifetime.Initialise(cid, nodeSource);
        }
        catch
        {
            _currentCutscene = null;
            World.DestroyNow(instance!);
            throw;
        }
        return lifetime;
    }

    public void PlayCurrentCutscene() => _currentCutscene?.PlayCutscene();
    public void PauseCurrentCutscene() => _currentCutscene?.PauseCutscene();
    public void ContinueCurrentCutscene() => _currentCutscene?.ContinueCutscene();

    /// <summary>A routine for the caller to run: lets the current cutscene go, then destroys it after 2 s or at once.</summary>
    public IEnumerator UnloadCurrentCutscene(bool unloadImmediately)
    {
        if (_currentCutscene is not { } cutscene) yield break;
        _currentCutscene = null;
        var unloaded = cutscene.SceneObject;
        try { cutscene.UnloadCutscene(); }
        finally
        {
            if (unloaded.IsAlive) unloaded.SetActive(false);
            _pendingObject = unloaded;
        }
        if (!unloadImmediately) yield return new WaitForSeconds(kUnloadDelay);
        if (unloaded.IsAlive) World.DestroyNow(unloaded);
        if (_pendingObject == unloaded) _pendingObject = null;
    }

    private void DestroyPendingNow()
    {
        if (_pendingObject is { IsAlive: true } pending) World.DestroyNow(pending);
        _pendingObject = null;
    }
}
