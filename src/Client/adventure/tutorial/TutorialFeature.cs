using Tarnwick.App.Templates;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Adventure.Tutorial;

using App = Tarnwick.App.App;

/// <summary>
/// Puts the tutorial guide into a run: the guide's controller template (which the root makes as <c>App.tutorial</c>)
/// and the overlay's templates. Called before the boot scene loads. Stateless.
/// </summary>
public static class TutorialFeature
{
    public static void SetUp(World world)
    {
        var registry = TemplateRegistry.Of(world);
        registry.Register(string.Format(App.kControllerTemplatePath, App.kTutorialControllerTemplate),
            ControllerTemplate.Of<TutorialController>(App.kTutorialControllerTemplate), replace: true);
        TutorialTemplates.Register(registry);
    }
}
