using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Fighters;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// One fighter of either side in the arena: a character node with its battle record, its own copy of its
/// animation config, its target reticule, damage effect and timeline signal relay. Its model is the fighter's body
/// coloured by the record's affinity and rarity. Created by the arena controller from a <see cref="FighterNodeData"/>
/// and cleared with the arena; the component sits on the object that carries the fighter's collider.
/// </summary>
public class WorldFighterNode : WorldCharacterNode
{
    public SelectionReticule? SelectionReticule;
    public WorldNodeBattleEffects? battleEffects;
    public FighterAnimationConfig? fighterAnimationConfig;
    public BattleFighterData? battleFighterData;
    public FighterNodeSignals? fighterNodeSignals;

    public PlayableDirector? PlayableDirector { get; set; }

    public Transform? BaseRigTransform => animController?.Transform;

    public override async Task SetUp(INodeData? nodeData)
    {
        await base.SetUp(nodeData);
        battleFighterData = (nodeData as FighterNodeData)?.Info.battleFighterData;
        PlayableDirector = GetComponentInChildren<PlayableDirector>(true);
        animController.SetTrigger(eCharAnimTrigger.InBattle);
        animController.SetAnimState(eCharAnimState.IsFighter, true);
        fighterAnimationConfig = await FighterAnimationDefs.GetAnimationConfig(this);
        fighterNodeSignals = GetComponentInChildren<FighterNodeSignals>(true);
        if (battleEffects is null) return;
        if (animController.BodyAnimator is { } body) battleEffects.Transform.SetParent(body.Transform, worldPositionStays: true);
        battleEffects.Setup(this);
    }

    /// <summary>The fighter's body, built for its record's class, affinity and rarity.</summary>
    protected override Task<SceneObject?> InstantiateModel(IModelNodeData modelNodeData, string key)
    {
        if ((modelNodeData as FighterNodeData)?.Info.battleFighterData.FighterData is not { } record) return base.InstantiateModel(modelNodeData, key);
        var model = FighterBodies.BuildModel(World, record, Transform);
        model.SceneObject.AddComponent<FighterNodeSignals>();
        return Task.FromResult<SceneObject?>(model.SceneObject);
    }

    public void ShowSelectionCircle(eReticuleState state) => SelectionReticule?.ShowSelectionCircle(state);

    public void HideSelectionCircle() => SelectionReticule?.HideSelectionCircle();

    public void FlashSelectionCircle() => SelectionReticule?.Flash();

    /// <summary>A revived fighter: hides the death effect, shows the model again and stands it in battle.</summary>
    public void HideDeathVFX()
    {
        deathExplosionVFX?.SetActive(false);
        characterModel?.meshParent?.SetActive(true);
        animController.SetTrigger(eCharAnimTrigger.InBattle);
        animController.SetAnimState(eCharAnimState.IsFighter, true);
    }
}
