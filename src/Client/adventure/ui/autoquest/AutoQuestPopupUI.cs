using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The auto-quest popup's UI (template "States/AutoQuest/UI/AutoQuestPopup"): the title, the body naming the quest,
/// a close button and a blue confirm button that carries the portal-juice cost and the time-crystal cost with the
/// player's count. Raises <see cref="BackClickedEvent"/> and <see cref="ConfirmClickedEvent"/>; destroyed with its layer.
/// </summary>
public sealed class AutoQuestPopupUI : UIBase
{
    public Text? _titleText;
    public Text? _bodyText;
    public GenericButton? _closeButton;
    public GenericTextButton? _confirmButton;

    public event Action? BackClickedEvent;
    public event Action? ConfirmClickedEvent;

    public void SetUp(string friendlyQuestName, int portalJuiceCost, int autoQuestCost)
    {
        _closeButton?.SetUp(_ => BackClickedEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);
        _confirmButton?.SetUp(_ => ConfirmClickedEvent?.Invoke(), GenericButtonData.eButtonColour.Blue, eTextGeneralId.Null,
            SFXAssetsGlossary.eSFXType.GenericTap, Costs(portalJuiceCost, autoQuestCost));
        if (_titleText is not null) _titleText.Value = TextDefs.GetGeneralText(eTextGeneralId.AutoQuestPopupTitle);
        if (_bodyText is not null) _bodyText.Value = AdventureTexts.Format(TextDefs.GetGeneralText(eTextGeneralId.AutoQuestPoupBody), friendlyQuestName);
    }

    /// <summary>The confirm button's costs: portal juice without the owned count, time crystals with it.</summary>
    public static CurrencyDisplayData[] Costs(int portalJuiceCost, int autoQuestCost) =>
    [
        new(new CurrencyCost(eInvItemCurrencyId.PortalJuice, portalJuiceCost, null, null), false, StringEx.eNumberAbbreviationFormat.MillionsAndHigher),
        new(new CurrencyCost(eInvItemCurrencyId.TimeCrystal, autoQuestCost, null, null), true, StringEx.eNumberAbbreviationFormat.MillionsAndHigher),
    ];
}
