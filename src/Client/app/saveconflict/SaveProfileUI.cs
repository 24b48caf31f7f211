using Tarnwick.Core.Audio;
using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Hud;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// One save card of the conflict screen: when the save was last set (in the player's time zone and language), the
/// account's level and XP in the HUD's trainer block (without its league bar), and the button that picks it. <see cref="SetUpButton"/> gives the button its action (yellow
/// "keep device save" or green "keep cloud save"); a card whose account could not be reached keeps a disabled button.
/// <see cref="SetUp"/> fills it. Built by the conflict screens' templates (the confirmation popup's card has no
/// button); lives with its screen.
/// </summary>
public sealed class SaveProfileUI : Component
{
    public Text? _icon;
    public Text _localDate = null!;
    /// <summary>The HUD's trainer block showing the account's level and XP (absent when the HUD's templates are not in the run).</summary>
    public HudTrainerExpDisplayUI? _playerDetails;
    public GenericTextButton? _selectButton;
    public SaveDataProfileUIData? _saveDataProfileUIData;

    /// <summary>Raised with the card's data when its button is pressed.</summary>
    public event Action<SaveDataProfileUIData>? OnProfileSelected;

    /// <summary>The data this card shows and hands back.</summary>
    public SaveDataProfileUIData? data => _saveDataProfileUIData;

    /// <summary>The button picks this card's save: yellow with "keep device save" for the local one, green with "keep cloud save" otherwise.</summary>
    public void SetUpButton(bool isLocalSave)
    {
        if (_selectButton is null) return;
        _selectButton.SetUp(OnSelectClicked,
            isLocalSave ? GenericButtonData.eButtonColour.Yellow : GenericButtonData.eButtonColour.Green,
            isLocalSave ? eTextGeneralId.SaveDataConflictLocalSave : eTextGeneralId.SaveDataConflictCloudSave, SFXAssetsGlossary.eSFXType.GenericTap);
        _selectButton.SetDisabled(false);
    }

    /// <summary>A card whose account could not be reached: the label says which save it is, but the button does nothing.</summary>
    public void SetUpUnavailableButton(bool isLocalSave)
    {
        if (_selectButton is null) return;
        _selectButton.SetButtonText(TextDefs.GetGeneralText(isLocalSave ? eTextGeneralId.SaveDataConflictLocalSave : eTextGeneralId.SaveDataConflictCloudSave));
        _selectButton.SetOnClickEvent(null);
        _selectButton.SetDisabled(true);
    }

    /// <summary>Shows whose save it is (the glyph), the save's time ("t d" in the current language's culture, local time zone) and its account's level.</summary>
    public void SetUp(SaveDataProfileUIData profile)
    {
        _saveDataProfileUIData = profile;
        if (_icon is not null) _icon.Value = (profile.isLocal ? SaveProfileTemplate.kDeviceIcon : SaveProfileTemplate.kCloudIcon).ToString();
        _localDate.Value = SaveTimeText(profile.saveDateTime, TextDefs.GetCurrentCultureInfo() ?? CultureInfo.CurrentCulture);
        if (_playerDetails is null) return;
        if (profile.userLevelInfo is { } level) _playerDetails.SetUpXp(level);
        else _playerDetails.SetUpWithoutLevel(TextDefs.GetGeneralText(eTextGeneralId.Unknown));
    }

    /// <summary>
    /// A UTC time in the device's time zone as the culture's short time, a space and its short date, with plain spaces
    /// only; "unknown" for a time never set.
    /// </summary>
    public static string SaveTimeText(DateTime utc, CultureInfo culture)
    {
        if (utc == DateTime.MinValue) return TextDefs.GetGeneralText(eTextGeneralId.Unknown);
        var local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        return Spaced(local.ToString("t", culture) + " " + local.ToString("d", culture));
    }

    /// <summary>Some cultures write narrow or no-break spaces in their patterns ("6:06\u202FPM"); the UI font draws plain spaces.</summary>
    private static string Spaced(string text) => text.Replace('\u202F', ' ').Replace('\u00A0', ' ');

    private void OnSelectClicked(GenericButton _)
    {
        if (_saveDataProfileUIData is { } profile) OnProfileSelected?.Invoke(profile);
    }
}
