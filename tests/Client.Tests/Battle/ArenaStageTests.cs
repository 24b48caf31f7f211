/*
 * Checks the arena stage with its nodes, models, animators and timelines in place, advanced frame
 * by frame through a StageRig. Tests that need fighters on stage populate two sides first, then
 * look up a fighter's node and drive effects, deaths or timelines on it. Populated nodes start
 * inactive, and damage effects do nothing on an inactive node, so tests that play something
 * activate the node beforehand. Two tests need no populated stage: one builds a fighter model in
 * the rig's world, the other compares the shared animator's parameters with the game's enums.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Animation;
using Tarnwick.Fighters;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class ArenaStageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no
    /// stage carries over from one test to the next.
    /// </summary>
    private readonly StageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task Every_node_stands_on_its_sides_anchor_and_fighters_wait_hidden_for_the_intro()
    {
        var mine = new[] { StageRig.Fighter("a"), StageRig.Fighter("b"), StageRig.Fighter("c") };
        var theirs = StageRig.Fighter("x");
        var player = StageRig.Side("me", "CharacterTrainer", mine);
        // The empty trainer name makes this a side without a trainer, which the anchor check
        // further down relies on.
        var enemy = StageRig.Side("them", "", theirs);
        await rig.Populate(player, enemy);
        var env = rig.Stage.Environment;
        for (var slot = 0; slot < 3; slot++)
        {
            var node = rig.Node(mine[slot]);
            Assert.Equal(env.playerTeamPositions.fighterPositions[slot].Position, node.Transform.Position);
            // Fighters stay hidden after populating; other tests have to switch their nodes on
            // themselves.
            Assert.False(node.SceneObject.ActiveSelf);
            Assert.NotNull(node.characterModel);
            Assert.NotNull(node.fighterNodeSignals);
            Assert.False(node.SelectionReticule!.IsShown);
        }
        Assert.Equal(env.playerTeamPositions.trainerPosition!.Position, rig.Stage.GetTrainerNode(new NetId("me"))!.Transform.Position);
        // A side without a trainer gets the mob standing on its first fighter anchor.
        Assert.Equal(env.opponentTeamPositions.fighterPositions[0].Position, rig.Stage.GetTrainerNode(new NetId("them"))!.Transform.Position);
        // Slots run from 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Stage.GetFighterPosition(enemy, 3));
    }

    [Theory]
    [InlineData(eAffinity.A, "Ember")]
    [InlineData(eAffinity.B, "Tide")]
    [InlineData(eAffinity.C, "Grove")]
    [InlineData(eAffinity.D, "Shade")]
    public void Fighters_wear_their_battle_affinitys_colours_and_their_rarity(eAffinity affinity, string palette)
    {
        var record = StageRig.Fighter("ember-brawler", affinity: affinity, rarity: eRarity.Legendary).FighterData!;
        var look = FighterBodies.DescribeFighter(record);
        Assert.Equal(palette, look.Affinity);
        Assert.Equal(Tarnwick.Engine.Characters.CharacterRarity.Legendary, look.Rarity);
        var model = FighterBodies.BuildModel(rig.World, record, null);
        var rigged = model.GetComponent<Tarnwick.Engine.Characters.CharacterRig>()!;
        // Compares the colour on the built model with the affinity's own table, so the palette has
        // to reach the materials and not just the description.
        Assert.Equal(FighterAffinityLook.ColoursOf(affinity).Primary, rigged.Materials.Primary.Color);
    }

    [Fact]
    public void The_game_animator_knows_every_parameter_the_game_drives_by_name()
    {
        // Name and type are matched as a pair: a parameter with the right name but the wrong type
        // fails too.
        var names = FighterAnimatorStates.Shared.Parameters.Select(p => (p.Name, p.Type)).ToHashSet();
        // Walking the enums means a value added later is checked without touching this test. None
        // is left out because it stands for no parameter.
        foreach (var t in Enum.GetValues<eCharAnimTrigger>().Where(t => t != eCharAnimTrigger.None))
            Assert.Contains((t.ToString(), AnimatorParameterType.Trigger), names);
        foreach (var t in Enum.GetValues<eCharAnimLocomotionTrigger>().Where(t => t != eCharAnimLocomotionTrigger.None))
            Assert.Contains((t.ToString(), AnimatorParameterType.Trigger), names);
        // States are held on or off, so they must be Bool parameters, whereas both trigger enums
        // need Trigger.
        foreach (var b in Enum.GetValues<eCharAnimState>().Where(b => b != eCharAnimState.None))
            Assert.Contains((b.ToString(), AnimatorParameterType.Bool), names);
    }

    [Fact]
    public async Task A_hit_shows_the_damage_effect_for_half_a_second_scaled_by_the_speed()
    {
        var target = StageRig.Fighter("t");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", StageRig.Fighter("a")), StageRig.Side("them", "CharacterDravik", target));
        var node = rig.Node(target);
        node.SceneObject.SetActive(true);
        var effect = node.battleEffects!.damageEffect!;
        // The factor 0.5 halves the half second, so the effect should stop after about 0.25 s.
        rig.Stage.StartRoutine(rig.Stage.PlayHitEffect(target, new BattleClientResultData(eBattleClientResultType.Attack, null, target.NetId, 10), 0.5f));
        Assert.True(effect.SceneObject.ActiveSelf);
        rig.Host.RunSeconds(0.3);
        // At 0.3 s the effect has already been let go and has stopped playing.
        Assert.Null(node.battleEffects.CurrentDamageEffect);
        Assert.False(effect.IsPlaying);
        rig.Host.RunSeconds(1.1);
        // Its scene object is checked only after 1.4 s in all, since switching it off is a later
        // step than stopping playback.
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_knocked_out_fighter_hides_its_model_behind_the_explosion_and_a_revive_brings_it_back()
    {
        var target = StageRig.Fighter("t");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", StageRig.Fighter("a")), StageRig.Side("them", "CharacterDravik", target));
        var node = rig.Node(target);
        node.SceneObject.SetActive(true);
        rig.Stage.PlayDeath(target);
        // The death is given one frame to take hold before the model and the explosion are
        // checked.
        rig.Host.RunFrame();
        Assert.False(node.characterModel!.meshParent!.ActiveSelf);
        Assert.True(node.deathExplosionVFX!.ActiveSelf);
        rig.Stage.Revive(target);
        // No frame runs after Revive, so the model must return and the explosion vanish within the
        // call itself.
        Assert.True(node.characterModel.meshParent.ActiveSelf);
        Assert.False(node.deathExplosionVFX.ActiveSelf);
    }

    [Fact]
    public async Task Damage_effects_of_an_inactive_node_do_nothing()
    {
        var target = StageRig.Fighter("t");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", StageRig.Fighter("a")), StageRig.Side("them", "CharacterDravik", target));
        // The node is deliberately left inactive, as Populate leaves it.
        var effects = rig.Node(target).battleEffects!;
        effects.ShowDamageEffect();
        Assert.Null(effects.CurrentDamageEffect);
        Assert.False(effects.damageEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task A_move_played_on_its_actor_signals_the_bound_recipient_and_bursts_on_it()
    {
        var actor = StageRig.Fighter("a", eFighterClass.Agent);
        var target = StageRig.Fighter("t");
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", actor), StageRig.Side("them", "CharacterDravik", target));
        var acting = rig.Node(actor);
        var recipient = rig.Node(target);
        acting.SceneObject.SetActive(true);
        recipient.SceneObject.SetActive(true);
        var move = acting.fighterAnimationConfig!.GetFighterPlayable(eCharAnimTrigger.BattleAttack)!;
        // Aiming is done on a clone, so the timeline held by the fighter's config is not the one
        // handed to AimShots.
        var timeline = move.playable!.Clone();
        ArenaStage.AimShots(timeline, acting, recipient);
        var director = acting.animController.playableDirector!;
        // The recipient tracks do not know their fighter until they are bound, so both this
        // animator binding and the burst's source object below are set before the timeline plays.
        director.SetBinding(timeline.GetTrack(nameof(AnimationTrackName.AnimRecipientTwo))!, recipient.animController.BodyAnimator);
        var burst = (Tarnwick.Engine.Timeline.ControlPlayableAsset)timeline.GetTrack(nameof(ControlTrackName.ControlRecipientOne))!.Clips[0].Asset!;
        director.SetReferenceValue(burst.SourceObject, recipient.SceneObject);
        // Gives the recipient's signals the id that they pass on to listeners.
        recipient.fighterNodeSignals!.SetUp(target.NetId);
        var heard = new List<string>();
        recipient.fighterNodeSignals.OnSignalClientResultsEvent += (id, statusOnly) => heard.Add($"{id!.Id}:{statusOnly}");
        // The actor listens as well, so a signal that went to the wrong node would show up in the
        // list.
        acting.fighterNodeSignals!.OnSignalClientResultsEvent += (id, _) => heard.Add("actor");
        acting.animController.PlayTimelineAsset(timeline, 1);
        // Stops just after the ranged impact, while the hit burst should be present under the
        // recipient.
        rig.Host.RunSeconds(ArenaMoveTimelines.kRangedImpact + 0.05);
        Assert.Contains(recipient.SceneObject.GetComponentsInChildren<Tarnwick.Engine.Particles.ParticleSystem>(), p => p.Name == ArenaEffectTemplates.kHit);
        rig.Host.RunSeconds(0.3);
        // The recipient hears two signals, the first with statusOnly false and then one with true,
        // and the actor hears none. Both the order and the count matter.
        Assert.Equal(["t-instance:False", "t-instance:True"], heard);
    }
}
