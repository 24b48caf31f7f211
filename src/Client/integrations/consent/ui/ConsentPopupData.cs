using Tarnwick.App.States;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// What a consent popup shows: title and message (General texts), whether the message scrolls, whether the popup
/// closes itself when a button is pressed, and its buttons in order. The back key never closes it. Immutable.
/// </summary>
public sealed record ConsentPopupData(eTextGeneralId Title, eTextGeneralId Message, bool HasScrollBar, bool LetPopupCloseItself,
    IReadOnlyList<ConsentPopupButton> Buttons) : IStateInitializeData;
