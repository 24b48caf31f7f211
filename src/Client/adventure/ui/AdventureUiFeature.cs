using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// Puts the adventure popups' templates into a run: the auto-quest popup and the item-find popup (the overlay's
/// come with the world map, which places it), and the overlay's parts of the map benchmark when it runs. Called once by the client's entry point. Stateless.
/// </summary>
public static class AdventureUiFeature
{
    public static void SetUp(World world)
    {
        var registry = TemplateRegistry.Of(world);
        AutoQuestTemplates.Register(registry);
        ItemFindTemplates.Register(registry);
        OverlayMapBench.AddTo(world);
    }
}
