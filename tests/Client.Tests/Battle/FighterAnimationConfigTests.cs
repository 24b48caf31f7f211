/*
 * Checks the animation configs that FighterAnimationDefs hands out: how one is chosen, that each
 * caller gets a separate copy, and that the timelines match what the config says about them. A
 * config names the tracks of a move and who each is meant for, and the move's timeline must
 * contain tracks of those names and types. The tests therefore walk from config to timeline by
 * track name. The rig is created for each test and disposed after it, though the tests only call
 * the static GetAnimationConfig.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class FighterAnimationConfigTests : IDisposable
{
    private readonly StageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rows walk the fallback order. A known id wins; an unknown or null id falls to the class,
    /// so a null id with Medic gives "Medic"; without a class the result is "CharacterDefault".
    /// </summary>
    [Theory]
    [InlineData("CharacterDravik", null, "CharacterDravik")]
    [InlineData("nobody-has-this", eFighterClass.Guardian, "Guardian")]
    [InlineData("nobody-has-this", null, "CharacterDefault")]
    [InlineData(null, eFighterClass.Medic, "Medic")]
    public async Task A_config_is_the_characters_own_else_its_classs_else_the_shared_default(string? id, eFighterClass? fighterClass, string expected) =>
        Assert.Equal(expected, (await FighterAnimationDefs.GetAnimationConfig(id, fighterClass))!.id);

    [Fact]
    public async Task Every_call_hands_out_its_own_copy_so_changes_reach_no_other_character()
    {
        var first = (await FighterAnimationDefs.GetAnimationConfig("x", eFighterClass.Agent))!;
        var second = (await FighterAnimationDefs.GetAnimationConfig("y", eFighterClass.Agent))!;
        first.isSpecialAlwaysAoe = !second.isSpecialAlwaysAoe;
        // Emptying the list in one copy would empty it for every character if the list were shared
        // with the source; the third config shows it is not.
        first.fighterPlayables.Clear();
        var attack = second.GetFighterPlayable(eCharAnimTrigger.BattleAttack)!;
        // Goes deeper than the list: the timeline and its tracks must be copied too, or this mute
        // would silence the track in every later copy.
        attack.playable!.Tracks[0].Muted = true;
        var third = (await FighterAnimationDefs.GetAnimationConfig("z", eFighterClass.Agent))!;
        Assert.NotEmpty(third.fighterPlayables);
        Assert.False(third.GetFighterPlayable(eCharAnimTrigger.BattleAttack)!.playable!.Tracks[0].Muted);
    }

    /// <summary>
    /// True marks the classes that strike in melee. The flag drives both the melee settings and,
    /// inverted, the presence of a projectile track.
    /// </summary>
    public static TheoryData<eFighterClass, bool> Classes => new()
    {
        { eFighterClass.Assassin, true }, { eFighterClass.Guardian, true }, { eFighterClass.Medic, false },
        { eFighterClass.Agent, false }, { eFighterClass.Commando, false }, { eFighterClass.Specialist, false },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public async Task Close_combat_classes_strike_in_melee_and_the_others_fire_a_shot(eFighterClass fighterClass, bool melee)
    {
        var config = (await FighterAnimationDefs.GetAnimationConfig(null, fighterClass))!;
        Assert.Equal(melee, config.isSingleAttackMelee);
        Assert.Equal(melee, config.isCriticalAttackMelee);
        var attack = config.GetFighterPlayable(eCharAnimTrigger.BattleAttack)!.playable!;
        // A melee attack must have no projectile track and a ranged one at least one, so the flags
        // and the timeline cannot drift apart.
        Assert.Equal(!melee, attack.Tracks.OfType<FireProjectileAsset>().Any());
    }

    [Fact]
    public async Task Every_move_timeline_has_the_recipient_tracks_its_config_names_and_the_three_signal_kinds_are_placed()
    {
        var medic = (await FighterAnimationDefs.GetAnimationConfig(null, eFighterClass.Medic))!;
        foreach (var move in medic.fighterPlayables)
        {
            // Tracks are matched by the text of the enum name, so renaming an enum value or a
            // track on one side only makes GetTrack miss.
            foreach (var dynamic in move.dynamicAnimationTracks)
                Assert.IsType<AnimationTrack>(move.playable!.GetTrack(dynamic.animationTrackName.ToString()));
            foreach (var dynamic in move.dynamicControlTracks)
                Assert.IsType<ControlTrack>(move.playable!.GetTrack(dynamic.controlTrackName.ToString()));
            // The first animation track belongs to the fighter making the move. Indexing it also
            // means that each move needs at least one such track.
            Assert.Equal(eTrackRecipientType.ActiveFighter, move.dynamicAnimationTracks[0].recipient);
        }
        var attack = medic.GetFighterPlayable(eCharAnimTrigger.BattleAttack)!;
        // The first track is skipped because it is the attacker's own; the rest are for those
        // being hit.
        Assert.All(attack.dynamicAnimationTracks.Skip(1), t => Assert.Equal(eTrackRecipientType.EnemyFighter, t.recipient));
        var heal = medic.GetFighterPlayable(eCharAnimTrigger.HealAlly)!;
        Assert.All(heal.dynamicControlTracks, t => Assert.Equal(eTrackRecipientType.AllyFighter, t.recipient));
        var healSignals = heal.playable!.Tracks.OfType<SignalTrack>().ToList();
        // One signal track per animation track, in the same order, each following that track's
        // binding, so a signal reaches the same fighter as the animation.
        Assert.Equal(heal.dynamicAnimationTracks.Select(t => t.animationTrackName.ToString()), healSignals.Select(t => t.FollowBindingOf));
        // The order of the markers counts as well: results, then status effects, then the revival.
        Assert.All(healSignals, t => Assert.Equal(
            [FighterNodeSignals.kClientResultsSignal, FighterNodeSignals.kStatusVFXSignal, FighterNodeSignals.kFighterRevivedSignal], t.Markers.Select(m => m.Name)));
        // Collects the marker names over all signal tracks of the attack. Only moves that can
        // bring a fighter back carry the revived signal, so a strike must not have it.
        var strike = attack.playable!.Tracks.OfType<SignalTrack>().SelectMany(t => t.Markers).Select(m => m.Name);
        Assert.DoesNotContain(FighterNodeSignals.kFighterRevivedSignal, strike);
    }

    [Fact]
    public async Task The_player_trainer_and_the_league_champion_fire_their_fighters_from_the_gun()
    {
        // Called with the id alone, so the class step of the lookup has nothing to offer and the
        // flag comes from the character's own config or the default.
        Assert.True((await FighterAnimationDefs.GetAnimationConfig("CharacterTrainer"))!.spawnUsingDuplonGun);
        Assert.True((await FighterAnimationDefs.GetAnimationConfig("CharacterDravik"))!.spawnUsingDuplonGun);
        Assert.False((await FighterAnimationDefs.GetAnimationConfig("CharacterBlorvish"))!.spawnUsingDuplonGun);
    }
}
