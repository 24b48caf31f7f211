using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Diagnostics;

using Tarnwick.Net.Save;

namespace Tarnwick.App.SaveConflict;

using App = Tarnwick.App.App;

/// <summary>
/// Asks the player to confirm the save picked on the conflict screen, which it replaces (opened with the card's
/// <see cref="SaveDataProfileUIData"/>; the loading screen stays cached below). Confirming makes that save the cloud
/// copy and the user record (written, then uploaded), clears the recorded conflict and closes with a 0.15 s pop, so
/// the loading sequence goes on with the chosen account. Closing brings the conflict screen back with the same
/// conflict, which logs in to both accounts again. The back key does nothing.
/// </summary>
public sealed class SaveDataConflictConfirmPopupState : StateBase
{
    public const string kUIName = "SaveDataConflictConfirmPopup";
    public const float kPopSeconds = 0.15f;

    private SaveDataProfileUIData _initializeData = null!;
    private SaveDataConflictConfirmPopupUI? _saveDataConflictConfirmPopupUI;
    private bool _done;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = initializeData as SaveDataProfileUIData
            ?? throw new ArgumentException("the confirmation popup needs the picked card's SaveDataProfileUIData", nameof(initializeData));
    }

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        _saveDataConflictConfirmPopupUI = CreateUI<SaveDataConflictConfirmPopupUI>(string.Format(ResourceDefs.CONFLICT_RESOLVER, kUIName));
        _saveDataConflictConfirmPopupUI?.SetUp(_initializeData);
        yield return null;
    }

    protected override void AddEvents()
    {
        if (_saveDataConflictConfirmPopupUI is null) return;
        _saveDataConflictConfirmPopupUI.OnConflictResolved += OnConflictResolved;
        _saveDataConflictConfirmPopupUI.CloseEvent += OnClose;
    }

    protected override void RemoveEvents()
    {
        if (_saveDataConflictConfirmPopupUI is null) return;
        _saveDataConflictConfirmPopupUI.OnConflictResolved -= OnConflictResolved;
        _saveDataConflictConfirmPopupUI.CloseEvent -= OnClose;
    }

    /// <summary>Only confirming or closing leaves this popup.</summary>
    public override void GoBackToLastState() { }

    /// <summary>
    /// The chosen save becomes the cloud copy and the user record. The conflict is cleared first, so the save that
    /// follows is the one upload of the chosen save.
    /// </summary>
    private void OnConflictResolved(UserSaveDataSchema chosen)
    {
        if (_done) return;
        _done = true;
        var platform = App.platform;
        platform.cloudConflictData = null;
        platform.SetNewCloudData(CloudSaveCodec.Encode(chosen));
        platform.ApplyLoadedCloudData();
        Log.Info(_initializeData.isLocal ? "save conflict settled: this device's save is kept" : "save conflict settled: the cloud's save is kept");
        App.state.Deactivate(this, new TransitionPop(kPopSeconds));
    }

    /// <summary>Back to the conflict screen with the same conflict, while one is still recorded.</summary>
    private void OnClose()
    {
        if (_done || App.platform.cloudConflictData is not { } conflict) return;
        _done = true;
        App.state.Activate<SaveDataConflictResolverState>(new TransitionPop(kPopSeconds), new TransitionPop(kPopSeconds),
            eStateChangeType.DEACTIVATE_CURRENT, true, CloudConflictData.From(conflict));
    }
}
