using Tarnwick.App.States;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>How the CCPA privacy screen opens: with or without its close button, and its continue button's label. Immutable.</summary>
public sealed record CCPAInitialiseData(bool showCloseButton, eTextGeneralId buttonText) : IStateInitializeData;
