using Tarnwick.Core.Assets;
using Tarnwick.Engine.Templates;

namespace Tarnwick.App.SaveConflict;

/// <summary>
/// Registers the save conflict screens' templates ("States/SaveDataConflictResolver/UI/{0}": the conflict screen and
/// its confirmation popup) in a world's registry. Called once at start-up beside the shell's templates (again is
/// harmless: the same builders replace themselves).
/// </summary>
public static class SaveConflictTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.CONFLICT_RESOLVER, SaveDataConflictResolverState.kUIName),
            SaveDataConflictResolverTemplate.Build, replace: true);
        registry.Register(string.Format(ResourceDefs.CONFLICT_RESOLVER, SaveDataConflictConfirmPopupState.kUIName),
            SaveDataConflictConfirmPopupTemplate.Build, replace: true);
    }
}
