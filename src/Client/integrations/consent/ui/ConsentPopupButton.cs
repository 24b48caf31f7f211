using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>One button of a consent popup: its General text, its colour and what a press does (after the popup closed itself, when it does). Immutable.</summary>
public sealed record ConsentPopupButton(eTextGeneralId TextId, ButtonColor Colour, Action? Pressed);
