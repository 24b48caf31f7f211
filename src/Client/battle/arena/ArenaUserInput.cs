using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The player's touches in the arena as three events: a tap ending anywhere, a tap ending over a fighter and a
/// finger held over a fighter (every frame of the hold). A fighter is the object a ray from the main camera through
/// the touch hits first, at most 100 units away, when that object itself carries the fighter node. Nothing while taps
/// are switched off globally. Sits on the arena controller's object for one battle.
/// </summary>
public sealed class ArenaUserInput : Component
{
    public const float kMaxRayDistance = 100f;

    public event Action? OnTapAnywhere;
    public event Action<WorldFighterNode>? OnFighterTappedEvent;
    public event Action<WorldFighterNode>? OnFighterHeldEvent;

    /// <summary>The current touches; the game's touch input unless a test gives its own.</summary>
    public Func<IReadOnlyList<InputTouch>> touches { get; set; } = () => App.input?.touch?.touches ?? (IReadOnlyList<InputTouch>)[];

    /// <summary>The camera the rays start from; the world's main camera unless given.</summary>
    public Func<Camera?> rayCamera { get; set; } = () => null;

    // The frame's touches copied before any handler runs, as a handler may change the touches; kept for reuse.
    private readonly List<InputTouch> _frameTouches = [];
    private Action<WorldFighterNode>? _held;
    private Action<WorldFighterNode>? _tapped;

    protected override void Update()
    {
        if (!InputDefs.tapInputEnabled) return;
        _frameTouches.Clear();
        _frameTouches.AddRange(touches());
        foreach (var touch in _frameTouches)
        {
            if (touch.action == eTouchAction.HOLD)
                CheckForFighterHit(touch.currentPos, _held ??= OnFighterHeldHandler);
            else if (touch.action == eTouchAction.TAP && touch.phase == TouchPhase.Ended)
            {
                OnTapAnywhere?.Invoke();
                CheckForFighterHit(touch.currentPos, _tapped ??= OnFighterTappedHandler);
            }
        }
        _frameTouches.Clear();
    }

    public void CheckForFighterHit(Vector2 screenPosition, Action<WorldFighterNode> action)
    {
        if ((rayCamera() ?? Camera.GetMain(World)) is not { } camera) return;
        if (!PhysicsWorld.For(World).ScreenRaycast(camera, screenPosition, out var hit, kMaxRayDistance)) return;
        if (hit.SceneObject.GetComponent<WorldFighterNode>() is { } node) action(node);
    }

    public void OnFighterTappedHandler(WorldFighterNode node) => OnFighterTappedEvent?.Invoke(node);

    public void OnFighterHeldHandler(WorldFighterNode node) => OnFighterHeldEvent?.Invoke(node);
}
