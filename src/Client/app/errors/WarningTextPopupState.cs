using Tarnwick.App.Popups;

namespace Tarnwick.App.Errors;

/// <summary>
/// A generic text popup drawn as a warning (template "WarningPopup"): the team selection's low team power warning.
/// Lifecycle: as <see cref="GenericTextPopupState"/>.
/// </summary>
public sealed class WarningTextPopupState : GenericTextPopupState
{
    protected override string TemplateName => GenericPopupTemplates.kWarningTemplateName;
}
