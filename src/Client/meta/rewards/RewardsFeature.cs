using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters.Ui;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// Puts the reward screens into a run: the reward screen's template, its card templates, the fighter reward card, the
/// trophies bar, the currency fly effect's particles and the widget gallery's currency page. Called once by the
/// client's entry point after the world is set up. Stateless.
/// </summary>
public static class RewardsFeature
{
    public static void SetUp(World world)
    {
        Register(TemplateRegistry.Of(world));
        CurrencyGallery.Register(world);
    }

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.REWARD_UI, RewardState.kUIName), RewardUITemplate.Build, replace: true);
        registry.Register(string.Format(ResourceDefs.REWARD_UI, TrophiesProgressBarTemplate.kName), TrophiesProgressBarTemplate.Build, replace: true);
        RewardCardTemplates.Register(registry);
        RewardItemTemplate.Register(registry);
        FighterBoxTemplates.Register(registry);
        StorePurchaseVFXTemplates.Register(registry);
    }
}
