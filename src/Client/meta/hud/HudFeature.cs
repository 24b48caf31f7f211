using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Store;

namespace Tarnwick.Meta.Hud;

/// <summary>
/// Puts the player HUD into a run: its templates (so every screen's <c>ShowHud</c> makes this HUD), the fly
/// effect's particle templates, and the rule that widget presses wait while the HUD shows a tooltip. Called once
/// by the client's entry point (and by test hosts) after the world is set up. Stateless.
/// </summary>
public static class HudFeature
{
    public static void SetUp(World world)
    {
        var registry = TemplateRegistry.Of(world);
        PlayerHudTemplates.Register(registry);
        StorePurchaseVFXTemplates.Register(registry);
        CurrencyButtonDisplayUI.isHudTooltipShown = PlayerHudUI.CurrentHudHasTooltip;
    }
}
