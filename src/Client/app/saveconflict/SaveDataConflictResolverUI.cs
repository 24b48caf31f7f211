using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Rest;

using Tarnwick.Net.Save;

namespace Tarnwick.App.SaveConflict;

using App = Tarnwick.App.App;

/// <summary>
/// The conflict screen's UI (template "States/SaveDataConflictResolver/UI/SaveDataConflictResolver"): the title, the
/// help text and the two save cards, this device's and the cloud's. <see cref="SetUp"/> logs in with each save's token
/// in turn (never both at once) to read its account's level, arming a card's button only when its login succeeded (a
/// token the server refuses only disables that card; when both are refused, or on any other failure, the error is shown);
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
        var display = App.net.ErrorDisplay;
        var local = new RefusedAccountFilter(display);
        var cloud = new RefusedAccountFilter(display);
        _loginSaveData = await Profile(_localProfileUi, conflict.ConflictingLocalSave, conflict.ConflictingLocalTimeStamp, true, local);
        _cloudSaveData = await Profile(_cloudProfileUi, conflict.ConflictingCloudSave, conflict.ConflictingCloudTimeStamp, false, cloud);
        if (local.refused && cloud.refused)
            display.DisplayServerError(ErrorCodes.AuthenticationError, "", "the server knows neither account of the save conflict");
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

    /// <summary>Logs in with the save's token; a refused token leaves the card unreachable without an error popup.</summary>
    private async Task<SaveDataProfileUIData> Profile(SaveProfileUI card, UserSaveDataSchema save, DateTime stamp, bool isLocal,
        RefusedAccountFilter errors)
    {
        var reached = await App.net.AccountLogIn(save.AccountAuthToken ?? "", false, errors.OnLoginError);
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
