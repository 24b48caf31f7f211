using Tarnwick.App.States;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>How the GDPR privacy screen opens: with or without its close button and page links, and its continue button's label. Immutable.</summary>
public sealed record GDPRInitialiseData(bool showCloseButton, bool showPrivacyAndTerms, eTextGeneralId buttonText) : IStateInitializeData;
