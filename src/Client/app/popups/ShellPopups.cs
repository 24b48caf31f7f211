using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Templates;

namespace Tarnwick.App.Popups;

/// <summary>
/// Puts the shell's widgets and popups into a world at start-up: the templates of the tooltip and the popups, and
/// error reporting as the shell's error display. Call <see cref="RegisterTemplates"/> with the other templates.
/// </summary>
public static class ShellPopups
{
    public static void RegisterTemplates(TemplateRegistry registry)
    {
        var theme = ShellTheme.Of(registry.World);
        ToolTipTemplate.Register(registry, theme);
        GenericPopupTemplates.Register(registry);
        ShellErrors.Display = new ErrorHandlingDisplay();
    }
}
