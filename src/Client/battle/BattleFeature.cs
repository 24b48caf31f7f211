using Tarnwick.App;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Battle;

/// <summary>
/// Puts the battle subsystem into a run: the templates of the battle screen (its HUD, its two information popups and the arena controller), of the
/// team selection and its restriction rows and popup, the earlier battle widgets' page of the widget gallery, and,
/// when the command line asks for a battle, the launcher that opens it once loading has settled. Called once by the
/// client's entry point after the world is set up. Stateless.
/// </summary>
public static class BattleFeature
{
    public static void SetUp(World world, ClientOptions options)
    {
        var registry = TemplateRegistry.Of(world);
        ArenaTemplate.Register(registry);
        ArenaFighterInfoPopupTemplate.Register(registry);
        ArenaInfoPopupTemplate.Register(registry);
        OlderBattleWidgetTemplates.Register(registry);
        OlderBattleWidgetsGallery.Register(world);
        ArenaControllerTemplate.Register(registry);
        TeamSelectTemplate.Register(registry);
        Adventure.Ui.QuestRestrictionTemplates.Register(registry);
        Adventure.Ui.FailUITemplate.Register(registry);
        App.Seams.ShellScreens.battleState = typeof(ArenaState);
        BattleLauncher.Install(world, options.Battle);
        ArenaFrameBench.Install(world, options);
    }
}
