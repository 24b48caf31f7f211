using Tarnwick.App;
using Tarnwick.App.Seams;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Meta.Hub.Garage;
using Tarnwick.Meta.Hub.Menu;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// Puts the hub into a run: its UI template, the garage scene under the hub's scene key, the hub's screen type for
/// the shell to open after loading, the adventure menu (its templates, and the menu as the screen the hub's
/// adventure button and a remembered link open) and the hub's frame benchmark when the command line asks for it.
/// Called once by the client's entry point (and by test hosts); stateless.
/// </summary>
public static class HubFeature
{
    public static void SetUp(World world, ClientOptions? options = null)
    {
        TemplateRegistry.Of(world).Register(string.Format(ResourceDefs.HUB_UI, HubState.kUIName), HubTemplate.Build);
        GarageScene.Register(world, HubState.ScenePath);
        ShellScreens.hubState = typeof(HubState);
        HubAdventureMenuTemplate.Register(TemplateRegistry.Of(world));
        HubScreens.adventureMenuState = typeof(HubAdventureMenuState);
        HubScreens.adventureMenuAccepts = HubAdventureMenuStateInitializeData.Accepts;
        if (options is not null) Bench.HubFrameBench.Install(world, options);
    }
}
