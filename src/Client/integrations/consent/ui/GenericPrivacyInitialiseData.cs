using Tarnwick.App.States;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>How the generic privacy screen opens: with or without its close button. Immutable.</summary>
public sealed record GenericPrivacyInitialiseData(bool showCloseButton) : IStateInitializeData;
