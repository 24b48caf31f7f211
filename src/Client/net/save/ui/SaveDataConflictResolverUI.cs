using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Net.Save.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The conflict screen's UI (template "States/SaveDataConflictResolver/UI/SaveDataConflictResolver"): the title, the
/// help text and the two save cards, this device's and the cloud's. <see cref="SetUp"/> logs in with each save's token
/// in turn (never both at once) to read its account's level, arming a card's button only when its login succeeded;
/// <see cref="AssignSavesToProfiles"/> then fills the cards. A picked card is reported through
/// <see cref="OnSaveProfileSelected"/>; the state decides. Lives with the state's layer.
/// </summary>
public sealed class SaveDataConflictResolverUI : UIBase
{
    public Text _title = null!;
    public Text _helpText = null!;
    public SaveProfileUI _localProfileUi = null!;
    public SaveProfileUI _cloudProfileUi = null!;
    public SaveDataProfileUIData? _loginSaveData;
    public SaveDataProfileUIData? _cloudSaveData;

    /// <summary>Raised with the data of the card whose button was pressed.</summary>
    public event Action<SaveDataProfileUIData>? OnSaveProfileSelected;

    /// <summary>The texts, then the local save's login and the cloud save's login, one after the other.</summary>
    public async Task SetUp(CloudConflictData conflict)
    {
        _title.Value = TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictTitle);
        _helpText.Value = TextDefs.GetGeneralText(eTextGeneralId.SaveDataConflictBody);
        _loginSaveData = await Profile(_localProfileUi, conflict.ConflictingLocalSave, conflict.ConflictingLocalTimeStamp, true);
        _cloudSaveData = await Profile(_cloudProfileUi, conflict.ConflictingCloudSave, conflict.ConflictingCloudTimeStamp, false);
    }

    /// <summary>Fills the local card and the cloud card with what <see cref="SetUp"/> found.</summary>
    public void AssignSavesToProfiles()
    {
        if (_loginSaveData is { } local) _localProfileUi.SetUp(local);
        if (_cloudSaveData is { } cloud) _cloudProfileUi.SetUp(cloud);
    }

    protected override void OnDestroy()
    {
        _localProfileUi.OnProfileSelected -= Forward;
        _cloudProfileUi.OnProfileSelected -= Forward;
    }

    private async Task<SaveDataProfileUIData> Profile(SaveProfileUI card, UserSaveDataSchema save, DateTime stamp, bool isLocal)
    {
        var reached = await App.net.AccountLogIn(save.AccountAuthToken ?? "", false);
        card.OnProfileSelected -= Forward;
        if (reached)
        {
            card.SetUpButton(isLocal);
            card.OnProfileSelected += Forward;
        }
        else card.SetUpUnavailableButton(isLocal);
        return new SaveDataProfileUIData(save, stamp, reached ? App.net.User?.GetLevelInfo() : null, isLocal);
    }

    private void Forward(SaveDataProfileUIData profile) => OnSaveProfileSelected?.Invoke(profile);
}
