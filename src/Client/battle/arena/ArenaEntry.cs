using Tarnwick.App;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Rendering;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// How each caller opens the battle screen: a world-map battle (mob or quest) with a white 0.8 s fade out and a
/// 0.6 s fade in over the black spinner, every screen closed and forgotten; a league quick battle with no fade out,
/// a 0.2 s fade in, the current screen closed. Stateless.
/// </summary>
public static class ArenaEntry
{
    public const float kWorldFadeOutSeconds = 0.8f;
    public const float kWorldFadeInSeconds = 0.6f;
    public const float kQuickFadeInSeconds = 0.2f;

    /// <summary>Requests the battle screen with the context's transitions and change type.</summary>
    public static ArenaState Open(StartBattleContext context)
    {
        if (context.battleType == eBattleType.Quick)
            return App.App.state.Activate<ArenaState>(null, new TransitionFade(kQuickFadeInSeconds), eStateChangeType.DEACTIVATE_CURRENT, false, context);
        var fadeOut = new TransitionFade(Color.White, kWorldFadeOutSeconds, null, -1, TransitionFade._kSpinnerDelayDefault);
        var fadeIn = new TransitionFade(Color.White, kWorldFadeInSeconds, null, -1, TransitionFade._kSpinnerDelayDefault);
        return App.App.state.Activate<ArenaState>(fadeOut, fadeIn, eStateChangeType.DEACTIVATE_ALL_AND_FORGET, false, context);
    }
}
