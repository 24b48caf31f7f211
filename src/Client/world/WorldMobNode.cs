using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

/// <summary>
/// A hostile creature of the world map. It wanders or stands as its record says, notices the player inside its
/// aggro radius and viewing cone, shows an alert for a moment, chases the player up to its leash, walks back to its
/// post and turns back to its starting orientation. Touching the player with its body interacts with it (the map
/// turns that into a battle). Created and removed by its <see cref="WorldController"/>; its states live with it.
/// </summary>
public partial class WorldMobNode : WorldCharacterNode
{
    public const string kAggroCheckerTemplate = "AggroChecker";
    public const string kAlertEffectName = "VFX_Exclamation";

    private readonly List<MobState> _availableStates = [];
    private WorldMobAggro? _aggroChecker;
    private WorldNodeMovementBehaviour? _movementLoop;

    public MobState? ActiveState { get; private set; }
    public IReadOnlyList<MobState> AvailableStates => _availableStates;
    public WorldMobAggro? AggroChecker => _aggroChecker;
    public WorldNode? AggroTarget { get; set; }
    public WorldNodeMovement? NodeMovement { get; private set; }

    public override bool HasMovement
    {
        get => true;
        set { }
    }

    public override async Task SetUp(INodeData? data)
    {
        NodeMovement = GetComponent<WorldNodeMovement>() ?? SceneObject.AddComponent<WorldNodeMovement>();
        await base.SetUp(data);
        if (data is not IMobNodeData) return;
        CreateInteractionTrigger(null, addOnCollideTrigger: true);
        if (!data.IsHidden)
        {
            NodeMovement.SetupNavAgent();
            SetupMovement();
            SetState(eStateType.Normal);
        }
        Explosion = GetComponentInChildren<ExplodeOnInteract>(true);
        Explosion?.Setup(this);
    }

    /// <summary>The model's self-destruction, when it has one.</summary>
    public ExplodeOnInteract? Explosion { get; private set; }

    /// <summary>Plays the model's self-destruction to its end; true at once without one.</summary>
    public Task<bool> MobExplodeOnInteract() => Explosion?.Explode() ?? Task.FromResult(true);

    public override async Task UpdateData(INodeData data)
    {
        var wasHidden = NodeData?.IsHidden ?? true;
        var revise = MustReviseMovement(NodeData, data, wasHidden);
        await base.UpdateData(data);
        if (!revise) return;
        if (data.IsHidden)
        {
            ActiveState?.Exit();
            ActiveState = null;
            return;
        }
        if (wasHidden)
        {
            NodeMovement?.SetupNavAgent();
            SetupMovement();
        }
        if (ActiveState is null) SetState(eStateType.Normal);
    }

    private static bool MustReviseMovement(INodeData? current, INodeData next, bool wasHidden) =>
        current is null
        || Vector3.Distance(current.StartingPosition, next.StartingPosition) > 0.01f
        || AngleDegrees(current.StartingRotation, next.StartingRotation) > 0.01f
        || !ReferenceEquals((current as IMobNodeData)?.MovementInfo, (next as IMobNodeData)?.MovementInfo)
        || wasHidden != next.IsHidden;

    public void SetupMovement()
    {
        var record = NodeData as IMobNodeData;
        var movement = MovementBehaviourData.Create(this, record?.MovementInfo);
        AddNewState(new MobIdle(this));
        AddNewState(new MobStateNormal(this, movement));
        AddNewState(new MobStateReturning(this, movement));
        AddNewState(new MobStateResetting(this));
        SetupAggro();
    }

    public void SetupAggro()
    {
        var aggro = (NodeData as IMobNodeData)?.AggroInfo;
        if (aggro is null)
        {
            if (_aggroChecker is null) return;
            _aggroChecker.PlayerEnteredAggroRangeEvent -= PlayerEnteredAggroRangeHandler;
            _aggroChecker.SceneObject.Destroy();
            _aggroChecker = null;
            return;
        }
        if (_aggroChecker is null) CreateAggroChecker();
        _aggroChecker!.Setup(this, aggro.aggroRadius, aggro.viewingAngle);
        AddNewState(new MobStateChasing(this, new MovementBehaviourDataChase(this, ChaseMovementInfo.FromAggro(aggro.chaseSpeed, aggro.leashDistance))));
        AddNewState(new MobStateAlerted(this));
    }

    public void CreateAggroChecker()
    {
        var path = string.Format(ResourceDefs.WORLD_NODES, kAggroCheckerTemplate);
        var template = TGObjectFactory.Load<Template>(path) ?? throw new TemplateNotFoundException(path);
        _aggroChecker = template.Instantiate<WorldMobAggro>(Transform);
        _aggroChecker.PlayerEnteredAggroRangeEvent += PlayerEnteredAggroRangeHandler;
    }

    /// <summary>Installs a state, replacing the one of its type; an active state of that type hands over to it.</summary>
    public void AddNewState(MobState state)
    {
        _availableStates.RemoveAll(s => s.StateType == state.StateType);
        _availableStates.Add(state);
        if (ActiveState?.StateType == state.StateType) SetState(state.StateType, allowInteruptSelf: true);
    }

    public void SetState(eStateType type, bool allowInteruptSelf = false)
    {
        if (!allowInteruptSelf && ActiveState?.StateType == type) return;
        ActiveState?.Exit();
        ActiveState = AvailableState(type);
        ActiveState?.Enter();
    }

    /// <summary>The installed state of that type, or null; a plain loop, since states change while the map is played.</summary>
    private MobState? AvailableState(eStateType type)
    {
        for (var i = 0; i < _availableStates.Count; i++)
            if (_availableStates[i].StateType == type) return _availableStates[i];
        return null;
    }

    public void PlayerEnteredAggroRangeHandler(WorldNode target)
    {
        if (ActiveState?.StateType is eStateType.Aggro or eStateType.Returning) return;
        AggroTarget = target;
        SetState(eStateType.Alerted);
    }

    /// <summary>Any accepted interaction: with this mob the movement stops for the battle; with another node the mob goes back to its post.</summary>
    public void AnyNodeInteractedWithPlayer(WorldNode node)
    {
        if (!CanMove) return;
        if (node == this) StopMovementLoop();
        else SetState(eStateType.Returning);
    }

    public override void SetMovementRestriction(bool movementAllowed)
    {
        base.SetMovementRestriction(movementAllowed);
        SetState(movementAllowed ? eStateType.Normal : eStateType.Idle);
        _aggroChecker?.SetDetecting(movementAllowed);
    }

    public override bool IsCharacterMoving() => NodeMovement?.IsMoving() ?? false;

    public override void ManualUpdate()
    {
        base.ManualUpdate();
        ActiveState?.Update(Time.DeltaTime);
    }

    protected override void LateUpdate() => UpdateRotation();

    /// <summary>Turns toward the agent's next steering point, keeping only the yaw.</summary>
    public void UpdateRotation()
    {
        var rotation = Transform.Rotation;
        if (NodeMovement?.navAgent is { HasPath: true } agent)
        {
            var direction = agent.SteeringTarget - Transform.Position;
            if (direction.LengthSquared() > 1e-10f)
                rotation = Quaternion.Slerp(rotation, Transform.LookRotation(direction), MathF.Min(1f, Time.DeltaTime * 10f));
        }
        Transform.Rotation = YawOnly(rotation);
    }

    internal void StartMovementLoop(MovementBehaviourData data)
    {
        if (NodeMovement is null) return;
        _movementLoop ??= GetComponent<WorldNodeMovementBehaviour>() ?? SceneObject.AddComponent<WorldNodeMovementBehaviour>();
        _movementLoop.StartMovement(data, NodeMovement);
    }

    internal void StopMovementLoop() => _movementLoop?.StopMovement();

    internal void FaceNow(Vector3 position)
    {
        var direction = position - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = Transform.LookRotation(direction);
    }

    internal SceneObject? InstantiateEffect(string key) => TGObjectFactory.Load<Template>(key)?.Instantiate(Transform);

    internal static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    private static Quaternion YawOnly(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-10f ? Transform.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
    }
}
