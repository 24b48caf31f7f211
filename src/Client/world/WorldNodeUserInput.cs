/*
 * Turns touches into walking and interacting through a per-frame pass. Update runs down two
 * cooldowns, reads touches, checks whether a walk has arrived, then raises the state event while
 * the targeted interaction and the reach detector's choice differ. A world touch is sorted by the
 * layer its ray hits: ground leads straight to a path, a character first becomes the current
 * target, and arrival hands that target to InteractWithNode. Two selections live side by side: the
 * current target, set by taps, and _nodeToSelect, set by the range checker and copied into the
 * target in stick mode. SetUp must run first, since Update handles no touches without a player
 * node.
 */
using System.Numerics;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// The player's touch input on a world map: a tap on the ground walks the player there (stopping 0.5 short, ground
/// marker shown), a tap on a character walks up to it and interacts on arrival (or at once when already in reach),
/// touches over the user interface never reach the world, and holding then releasing a finger stops the walk. Taps
/// are ignored for 0.1 s after every path and interactions for 0.25 s after each. In stick mode the interaction
/// button acts on the reach detector's choice. Set up by the player node's <see cref="WorldPlayerNode.FinishSetup"/>;
/// lives on the player's object.
/// </summary>
public sealed class WorldNodeUserInput : Component
{
    public const string _kJoystickLayerName = WorldLayers.Joystick;
    public const float kRayLength = 100f;
    public const float kGroundStoppingDistance = 0.5f;
    public const float kMeshSearchRadius = 20f;
    public const float _kInteractCooldown = 0.25f;

    public delegate void UserInputStateDelegate(UserInputState state, eWorldNodeType nodeInReach);

    public event UserInputStateDelegate? OnUserInputStateChangedEvent;

    private readonly List<RaycastResult> _uiHits = [];
    /// <summary>
    /// Reused by each path request, so its contents hold only until the next CreateNavPath call.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private UserInputState _userInputState = UserInputState.Tapping;
    private int _joystickLayer = -1;
    private int _validLayersMask;
    /// <summary>
    /// A bit mask for the ray, whereas _joystickLayer and _characterMask hold plain layer numbers
    /// that are compared with an object's Layer.
    /// </summary>
    private int _characterMask = -1;
    private float _tapCooldownLeft;
    private float _interactCooldownLeft;
    /// <summary>
    /// Survives the frames in which touches are skipped for the cooldown, so a release during that
    /// time is still noticed by EndTouches afterwards.
    /// </summary>
    private eTouchAction _lastValidTouchAction = eTouchAction.NONE;
    private eTouchAction _currentTouchAction = eTouchAction.NONE;
    private WorldNodeInteraction? _nodeToSelect;

    public PlayerInteractionRangeChecker? _rangeChecker { get; set; }
    public WorldPlayerNode? worldPlayerNode { get; private set; }
    public bool HasClickedToMove { get; set; }
    public float _tapToMoveCooldown { get; set; } = 0.1f;
    public bool _tapOnCooldown => _tapCooldownLeft > 0f;
    public bool _interactOnCooldown => _interactCooldownLeft > 0f;
    public Transform? currentTarget { get; private set; }
    public WorldNodeInteraction? currentTargetNodeInteraction { get; private set; }
    public UserInputState userInputState => _userInputState;
    public WorldNodeInteraction? nodeToSelect => _nodeToSelect;
    public int validLayersMask => _validLayersMask;

    /// <summary>The touches to handle; the game's touch input unless a test gives its own.</summary>
    public Func<IReadOnlyList<InputTouch>> touches { get; set; } = () => App.input?.touch?.touches ?? (IReadOnlyList<InputTouch>)[];

    /// <summary>The camera the rays start from; the world's main camera unless given.</summary>
    public Func<Camera?> rayCamera { get; set; } = () => null;

    /// <summary>
    /// Meant to run once per component: each call adds a subscription to the range checker, while
    /// OnDestroy takes off one. A checker assigned beforehand is kept; otherwise it is looked up
    /// among the player's children, inactive ones included.
    /// </summary>
    public void SetUp(WorldPlayerNode playerNode)
    {
        worldPlayerNode = playerNode;
        var layers = LayerTable.For(World);
        _joystickLayer = layers.NameToLayer(_kJoystickLayerName);
        _rangeChecker ??= playerNode.GetComponentInChildren<PlayerInteractionRangeChecker>(true);
        if (_rangeChecker is not null) _rangeChecker.OnNodeChangedEvent += NodeToInteractWithChangedHandler;
        // The complement leaves every layer but these two open to the ray, so the player's own
        // body does not block a tap on what lies behind it.
        _validLayersMask = ~layers.GetMask(WorldLayers.Player, WorldLayers.NonInteractable);
        _characterMask = layers.NameToLayer(WorldLayers.Character);
    }

    protected override void OnDestroy()
    {
        if (_rangeChecker is not null) _rangeChecker.OnNodeChangedEvent -= NodeToInteractWithChangedHandler;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Both cooldowns run down before the early return, so they also expire while tap input is
        // disabled.
        _tapCooldownLeft = MathF.Max(0f, _tapCooldownLeft - dt);
        _interactCooldownLeft = MathF.Max(0f, _interactCooldownLeft - dt);
        if (worldPlayerNode is null || !InputDefs.tapInputEnabled) return;
        if (!_tapOnCooldown) HandleTouches();
        HandleClickToMove();
        // In stick mode the event call copies the choice into the target, which normally ends the
        // difference. In tapping mode nothing is copied, so walking to a character still out of
        // reach raises the event on each frame; listeners must tolerate repeats.
        if (currentTargetNodeInteraction != _nodeToSelect) SendUserInputStateChangeEvent();
    }

    public void NodeToInteractWithChangedHandler(WorldNodeInteraction? nodeInteraction) => _nodeToSelect = nodeInteraction;

    /// <summary>
    /// Setting the current state again is ignored, so callers may repeat it without raising the
    /// event.
    /// </summary>
    public void SetUserInputState(UserInputState state)
    {
        if (state == _userInputState) return;
        _userInputState = state;
        SendUserInputStateChangeEvent();
    }

    /// <summary>
    /// Listeners are called before the stick-mode target is updated, so one that reads
    /// currentTarget sees the previous value. With no live choice, or a choice lacking node data,
    /// they receive None as the node type.
    /// </summary>
    public void SendUserInputStateChangeEvent()
    {
        var inReach = NodeLinks.Live(_nodeToSelect) is { } selected ? selected.WorldNode?.NodeData?.NodeType ?? eWorldNodeType.None : eWorldNodeType.None;
        OnUserInputStateChangedEvent?.Invoke(_userInputState, inReach);
        if (_userInputState == UserInputState.Joystick)
        {
            SetTarget(_nodeToSelect);
            if (currentTarget is { } target) ShowArrowOverWorldNode(target);
        }
        // Applies in both modes, and clears a ground marker as well as an arrow over a node.
        if (currentTargetNodeInteraction is null) HideArrow();
    }

    /// <summary>
    /// Does nothing during the cooldown or without a live target. In stick mode the reach
    /// detector's latest choice replaces the target first, so a press acts on what is near now.
    /// </summary>
    public void InteractWithNode()
    {
        if (_interactOnCooldown) return;
        if (_userInputState == UserInputState.Joystick) SetTarget(_nodeToSelect);
        if (NodeLinks.Live(currentTargetNodeInteraction) is not { } interaction) return;
        // Target and arrow are cleared and the cooldown started before Trigger, so code that it
        // runs finds no old target and cannot interact again at once.
        currentTarget = null;
        currentTargetNodeInteraction = null;
        HideArrow();
        _interactCooldownLeft = _kInteractCooldown;
        interaction.Trigger(worldPlayerNode);
    }

    /// <summary>Sends the player along a path to the point, or to the mesh within 20 units of it; (false, point) when there is none.</summary>
    public (bool success, Vector3 end) CreateNavPath(Vector3 point, float stoppingDistance)
    {
        if (worldPlayerNode?.NodeMovement?.navAgent is not { IsOnNavMesh: true } agent) return (false, point);
        agent.CalculatePath(point, _path);
        // The search is tried only when the direct path is invalid; a partial path is accepted,
        // which is why the returned end can differ from the point asked for.
        if (_path.Status == NavMeshPathStatus.Invalid && agent.Mesh is { } mesh && mesh.SamplePosition(point, kMeshSearchRadius, out var near))
            agent.CalculatePath(near.Position, _path);
        if (_path.Status == NavMeshPathStatus.Invalid || _path.Corners.Count == 0) return (false, point);
        var end = _path.End;
        // This call also sets HasClickedToMove, which arms the arrival check in HandleClickToMove.
        worldPlayerNode.SetNavAgentDestination(end, stoppingDistance);
        // Started only on success, so a failed request leaves the next touch free. Under a held
        // finger it spaces new paths at least 0.1 s apart by default.
        _tapCooldownLeft = _tapToMoveCooldown;
        return (true, end);
    }

    public void ShowArrowOverWorldNode(Transform? target)
    {
        if (target is not null) Indicator?.SetNavigationTarget(InteractionIndicator.InteractionType.Node, target);
    }

    public void HideArrow() => Indicator?.SetNavigationTarget(InteractionIndicator.InteractionType.None, Vector3.Zero);

    public void ShowIndicatorOnWorldPoint(Vector3 point) => Indicator?.SetNavigationTarget(InteractionIndicator.InteractionType.World, point);

    /// <summary>
    /// Clears the tapped target only; the reach detector's choice in _nodeToSelect stays.
    /// </summary>
    public void UnselectCurrentTargetNode()
    {
        if (NodeLinks.Live(currentTargetNodeInteraction) is { } interaction) interaction.Highlight(false);
        currentTarget = null;
        currentTargetNodeInteraction = null;
        HideArrow();
    }

    public void StopMovement()
    {
        if (worldPlayerNode?.NodeMovement?.navAgent is not { } agent) return;
        agent.ResetPath();
        // The stop outlasts the cleared path; the player node's SetNavAgentDestination lifts it
        // when the player can move.
        agent.IsStopped = true;
    }

    /// <summary>True when the point is over user interface other than the stick's, or when the UI has a selected object.</summary>
    public bool IsHittingValidUI(int pointerId, Vector2 position)
    {
        _ = pointerId;
        var events = EventSystem.For(World);
        _uiHits.Clear();
        events.RaycastAll(position, _uiHits);
        foreach (var hit in _uiHits)
            if (hit.Object is { } o && o.Layer != _joystickLayer) return true;
        // Reached when no foreign UI was hit. A hit on the stick's layer alone gives false even
        // with an object selected; the selection counts only when the ray found nothing.
        return _uiHits.Count == 0 && events.CurrentSelected is not null;
    }

    private InteractionIndicator? Indicator => worldPlayerNode?.NodeMovement?.Indicator;

    /// <summary>
    /// Sets both target fields together, so an interaction that is not live, or null, clears the
    /// pair.
    /// </summary>
    private void SetTarget(WorldNodeInteraction? interaction)
    {
        currentTargetNodeInteraction = NodeLinks.Live(interaction);
        currentTarget = currentTargetNodeInteraction?.Transform;
    }

    private void HandleTouches()
    {
        var list = touches();
        for (var i = 0; i < list.Count; i++)
        {
            var touch = list[i];
            _lastValidTouchAction = touch.action;
            // Must be read before the next line overwrites the field: it is true only for the
            // first touch after a pause, and marks the start of a gesture.
            var fresh = _currentTouchAction == eTouchAction.NONE;
            _currentTouchAction = touch.action;
            if (touch.action == eTouchAction.NONE) continue;
            // Leaves the whole pass, EndTouches included, so the remaining touches wait and the
            // gesture does not count as ended.
            if (IsHittingValidUI(touch.fingerId, touch.currentPos) || InputVirtualThumbstick.isJoystickActive) return;
            if (!WorldHit(touch.currentPos, out var hit)) continue;
            if (_userInputState == UserInputState.Joystick)
            {
                // Switching to tapping before the target is chosen matters: in stick mode
                // InteractWithNode would replace the tapped character with the reach detector's
                // choice.
                _userInputState = UserInputState.Tapping;
                SendUserInputStateChangeEvent();
            }
            if (touch.phase == TouchPhase.Began) App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.GroundTap, playAudioOnce: true);
            if (hit.SceneObject.Layer == _characterMask)
            {
                // A character responds to the start of a gesture or to a finished tap. A finger
                // dragged across one is ignored, so it does not retarget on each pass.
                if (!(touch.action == eTouchAction.TAP && touch.phase == TouchPhase.Ended) && !fresh) return;
                if (!TapCharacter(hit.SceneObject)) continue;
            }
            else TapGround(hit.Point, fresh);
        }
        if (list.Count == 0 || list[^1].action == eTouchAction.NONE) EndTouches();
    }

    private bool WorldHit(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        return (rayCamera() ?? Camera.GetMain(World)) is { } camera
            && PhysicsWorld.For(World).ScreenRaycast(camera, screenPoint, out hit, kRayLength, _validLayersMask, TriggerQuery.Ignore);
    }

    /// <summary>
    /// Picks the character and either interacts or walks. With a reach of 3, a player 2.5 away and
    /// without a path interacts at once; one 5 away, or still on a path, gets a new path and
    /// interacts on arrival. Returns false when neither the object nor its parents carry an
    /// interaction.
    /// </summary>
    private bool TapCharacter(SceneObject hitObject)
    {
        // Runs before the fields are overwritten, because the old interaction is needed to switch
        // its highlight off.
        if (currentTarget is not null) UnselectCurrentTargetNode();
        currentTarget = hitObject.Transform;
        currentTargetNodeInteraction = hitObject.GetComponent<WorldNodeInteraction>() ?? hitObject.GetComponentInParent<WorldNodeInteraction>();
        if (currentTargetNodeInteraction is null) return false;
        var node = currentTargetNodeInteraction.GetComponent<WorldNode>();
        var stoppingDistance = node?.GetInteractionDistance() ?? WorldNode._kInteractionDistanceDefault;
        var targetPosition = currentTargetNodeInteraction.Transform.Position;
        var agent = worldPlayerNode!.NodeMovement?.navAgent;
        if (Vector3.Distance(worldPlayerNode.Transform.Position, targetPosition) <= stoppingDistance && agent is not { HasPath: true })
        {
            InteractWithNode();
            return true;
        }
        ShowArrowOverWorldNode(currentTargetNodeInteraction.Transform);
        currentTargetNodeInteraction.Highlight(true);
        CreateNavPath(targetPosition, stoppingDistance);
        return true;
    }

    private void TapGround(Vector3 point, bool fresh)
    {
        UnselectCurrentTargetNode();
        var (success, end) = CreateNavPath(point, kGroundStoppingDistance);
        // The marker is placed at the path's end, not the touched point, and only for the first
        // touch of a gesture.
        if (success && fresh) ShowIndicatorOnWorldPoint(end);
    }

    /// <summary>
    /// Resets the gesture so the next touch is fresh. Clearing the last action after a hold, swipe
    /// or drag makes the stop happen once, not on each idle frame; a plain tap keeps its walk.
    /// </summary>
    private void EndTouches()
    {
        _currentTouchAction = eTouchAction.NONE;
        if (_lastValidTouchAction is not (eTouchAction.HOLD or eTouchAction.SWIPE or eTouchAction.DRAG)) return;
        StopMovement();
        _lastValidTouchAction = eTouchAction.NONE;
    }

    private void HandleClickToMove()
    {
        if (!HasClickedToMove || worldPlayerNode?.NodeMovement?.navAgent is not { } agent) return;
        // The small margin absorbs rounding: with a stopping distance of 0.5, a remaining 0.6
        // still waits while 0.5005 counts as arrived.
        if (agent.PathPending || agent.RemainingDistance > agent.StoppingDistance + 1e-3f) return;
        if (agent.HasPath && agent.Velocity != Vector3.Zero) return;
        // Cleared before interacting, so a walk begun by the interaction keeps the flag it sets.
        HasClickedToMove = false;
        if (_userInputState == UserInputState.Tapping) HideArrow();
        // A ground walk has no target and ends here; a character that died or was removed during
        // the walk fails the alive test.
        if (currentTarget is { SceneObject.IsAlive: true } target && target.SceneObject.Layer == _characterMask) InteractWithNode();
    }
}
