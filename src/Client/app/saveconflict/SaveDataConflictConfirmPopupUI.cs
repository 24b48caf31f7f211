using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;

using Tarnwick.Net.Save;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// The confirmation popup's UI (template "States/SaveDataConflictResolver/UI/SaveDataConflictConfirmPopup"): the title
/// naming the save to keep, the warning that the other one is replaced, the picked card and the confirm and close
/// buttons. <see cref="SetUp"/> fills it once; confirm raises <see cref="OnConflictResolved"/> with the save, close
/// raises <see cref="CloseEvent"/>; the state decides. Lives with the state's layer.
/// </summary>
public sealed class SaveDataConflictConfirmPopupUI : UIBase
{
    public Text _title = null!;
    public Text _helpText = null!;
    public GenericButton _closeButton = null!;
    public SaveProfileUI _selectedProfileUi = null!;
    public GenericTextButton _confirmButton = null!;
    public SaveDataProfileUIData? _saveDataProfileUIData;

    /// <summary>Raised with the picked save when the player confirms.</summary>
    public event Action<UserSaveDataSchema>? OnConflictResolved;

    /// <summary>Raised when the player closes the popup to choose again.</summary>
    public event Action? CloseEvent;

    /// <summary>The picked card; the title is the device question for the device card and the cloud card's own label for the cloud card.</summary>
    public void SetUp(SaveDataProfileUIData data)
    {
        _saveDataProfileUIData = data;
        _selectedProfileUi.SetUp(data);
        _title.Value = TextDefs.GetGeneralText(data.isLocal ? eTextGeneralId.SaveDataKeepLocalSaveTitle : eTextGeneralId.SaveDataConflictCloudSave);
        _helpText.Value = TextDefs.GetGeneralText(eTextGeneralId.SaveDataKeepSaveBody);
        _confirmButton.SetUp(OnConfirm, GenericButtonData.eButtonColour.Green, eTextGeneralId.SaveDataKeepSaveConfirm, SFXAssetsGlossary.eSFXType.GenericTap);
        _closeButton.SetUp(OnClose, SFXAssetsGlossary.eSFXType.GenericTap);
    }

    protected override void OnDestroy()
    {
        _confirmButton.RemoveAllListeners();
        _closeButton.RemoveAllListeners();
    }

    private void OnConfirm(GenericButton _)
    {
        if (_saveDataProfileUIData is { } data) OnConflictResolved?.Invoke(data.userSaveDataSchema);
    }

    private void OnClose(GenericButton _) => CloseEvent?.Invoke();
}
