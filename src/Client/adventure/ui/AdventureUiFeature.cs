using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// Puts the adventure screens' templates into a run: the overlay with its banner, card stack and quest-characters
/// panel, the auto-quest popup and the item-find popup. Called once by the client's entry point. Stateless.
/// </summary>
public static class AdventureUiFeature
{
    public static void SetUp(World world)
    {
        var registry = TemplateRegistry.Of(world);
        AdventureHudTemplates.Register(registry); //HOLD
        AutoQuestTemplates.Register(registry);
        ItemFindTemplates.Register(registry);
    }
}
