using Tarnwick.App;
using Tarnwick.App.Templates;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Adventure;

/// <summary>
/// Puts the adventure flow into a run: the controller template "AdventureController" from which the root makes
/// <c>App.adventureController</c>. Called once by the client's entry point after the world is set up, before the root
/// starts. Stateless.
/// </summary>
public static class AdventureFeature
{
    public const string kControllerName = "AdventureController";

    public static void SetUp(World world, ClientOptions options)
    {
        _ = options;
        TemplateRegistry.Of(world).Register(string.Format(App.App.kControllerTemplatePath, kControllerName),
            ControllerTemplate.Of<AdventureController>(kControllerName), replace: true);
    }
}
