using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.SaveConflict;

using App = Tarnwick.App.App;

/// <summary>
/// The conflict screen: this device and the cloud hold saves of two different accounts, and the player picks the one
/// to keep. Opened by the loading sequence over itself (cached below, a 0.15 s pop) with the recorded
/// <see cref="CloudConflictData"/>, again by the confirmation popup's close button. It dims what is below, builds its
/// UI, waits for the UI's two logins and fills the cards. Picking a card opens the confirmation popup in its place
/// (<see cref="SaveDataConflictConfirmPopupState"/>), which settles the conflict. Nothing is written or uploaded
/// before the player confirms. The back key does nothing.
/// </summary>
public sealed class SaveDataConflictResolverState : StateBase
{
    public const string kUIName = "SaveDataConflictResolver";
    public const float kPopSeconds = 0.15f;

    private CloudConflictData _initializeData = null!;
    private SaveDataConflictResolverUI? _saveDataConflictResolverUI;
    private bool _chosen;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = initializeData as CloudConflictData
            ?? throw new ArgumentException("the conflict screen needs the recorded CloudConflictData", nameof(initializeData));
    }

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        _saveDataConflictResolverUI = CreateUI<SaveDataConflictResolverUI>(string.Format(ResourceDefs.CONFLICT_RESOLVER, kUIName));
        if (_saveDataConflictResolverUI is null) yield break;
        var setUp = _saveDataConflictResolverUI.SetUp(_initializeData);
        yield return TaskEx.AsRoutine(setUp);
        if (!setUp.IsCompletedSuccessfully)
            Log.Error(setUp.Exception?.GetBaseException() ?? new TaskCanceledException(setUp), "the conflict screen could not reach the two accounts");
        _saveDataConflictResolverUI.AssignSavesToProfiles();
    }

    protected override void AddEvents()
    {
        if (_saveDataConflictResolverUI is not null) _saveDataConflictResolverUI.OnSaveProfileSelected += OnSaveProfileSelected;
    }

    protected override void RemoveEvents()
    {
        if (_saveDataConflictResolverUI is not null) _saveDataConflictResolverUI.OnSaveProfileSelected -= OnSaveProfileSelected;
    }

    /// <summary>Only a choice leaves this screen.</summary>
    public override void GoBackToLastState() { }

    /// <summary>The picked card goes to the confirmation popup, which replaces this screen.</summary>
    private void OnSaveProfileSelected(SaveDataProfileUIData profile)
    {
        if (_chosen) return;
        _chosen = true;
        App.state.Activate<SaveDataConflictConfirmPopupState>(null, new TransitionPop(kPopSeconds), eStateChangeType.DEACTIVATE_CURRENT, true,
            profile);
    }
}
