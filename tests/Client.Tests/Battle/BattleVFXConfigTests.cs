/*
 * Checks how BattleVFXConfig picks an effect for a gained status, a damage type or a battle
 * result, and how it attaches the chosen effect to a fighter. The constructor fills a small table
 * whose entries overlap on purpose, so that the first-match and fallback rules show in the name of
 * the template returned. Most tests only query that table; one plays an entry on a populated
 * stage, and another loads the game's own table from its resource key. The StageRig supplies the
 * world in which templates are registered and is disposed after each test.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class BattleVFXConfigTests : IDisposable
{
    private readonly StageRig rig = new();
    private readonly Template own, other, buff, debuff;
    private readonly BattleVFXConfig table;

    public BattleVFXConfigTests()
    {
        var registry = TemplateRegistry.Of(rig.World);
        // Registers a factory under "Test/name" and loads it back, so every template has a Path
        // the theories can compare. With replace on, registering a name that is already taken
        // overwrites it.
        Template Make(string name)
        {
            registry.Register("Test/" + name, w => new SceneObject(w, name), replace: true);
            return registry.Load("Test/" + name);
        }
        own = Make("Own");
        other = Make("Other");
        buff = Make("Buff");
        debuff = Make("Debuff");
        // These two are the fallbacks for a gained status without a usable entry. Lookups for hits
        // and results do not use them and return no template instead.
        table = new BattleVFXConfig { basicBuffVFX = buff, basicDebuffVFX = debuff };
        table.basicVFX.Add(new() { type = eBattleClientResultType.Heal, particleTemplate = own });
        // A second Heal entry that must not be picked: lookups stop at the first entry of a type,
        // so Own wins over Other.
        table.basicVFX.Add(new() { type = eBattleClientResultType.Heal, particleTemplate = other });
        table.statusEffectVFX.Add(new() { type = eStatusEffect.Burn, events = eVFXEvent.HitOnly, particleTemplate = own });
        // This entry would suit a gain, but the HitOnly entry above comes first. The lookup does
        // not search on for a better match, so gaining Burn ends at the debuff fallback.
        table.statusEffectVFX.Add(new() { type = eStatusEffect.Burn, events = eVFXEvent.GainAndHit, particleTemplate = other });
        table.statusEffectVFX.Add(new() { type = eStatusEffect.Stun, events = eVFXEvent.GainOnly, particleTemplate = own });
        // The only entry that sets a parent, which the attachment test relies on to tell the
        // shield anchor from the default one.
        table.statusEffectVFX.Add(new() { type = eStatusEffect.Poison, events = eVFXEvent.GainAndHit, particleTemplate = own, parent = eVFXParent.ShieldParent });
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(eStatusEffect.Burn, "Debuff")]        // the first entry is for hits only: the default shows on gain
    [InlineData(eStatusEffect.Stun, "Own")]
    [InlineData(eStatusEffect.Poison, "Own")]
    [InlineData(eStatusEffect.AttackBuff, "Buff")]    // no entry: buffs fall back to the buff effect
    [InlineData(eStatusEffect.AttackDebuff, "Debuff")]
    public void Gaining_an_effect_uses_its_first_entry_unless_that_is_for_hits_only(eStatusEffect effect, string shown) =>
        Assert.Equal("Test/" + shown, table.ForGainedStatusEffect(effect).particleTemplate!.Path);

    /// <summary>
    /// Unlike a gain, a hit has no fallback. Bleed has no entry and Stun's is for gains only, so
    /// both give a null template.
    /// </summary>
    [Theory]
    [InlineData(eStatusEffect.Burn, "Own")]
    [InlineData(eStatusEffect.Stun, null)]            // for gains only: a stun hit shows only the fighter's own damage effect
    [InlineData(eStatusEffect.Bleed, null)]
    public void A_hit_of_a_damage_type_uses_its_entry_unless_that_is_for_gains_only(eStatusEffect damageType, string? shown) =>
        Assert.Equal(shown is null ? null : "Test/" + shown, table.ForDamageType(damageType).particleTemplate?.Path);

    /// <summary>
    /// HealAlly has no entry in the table and still returns Own, because it is looked up as Heal.
    /// GainMana has neither an entry nor such a mapping, so its template is null.
    /// </summary>
    [Theory]
    [InlineData(eBattleClientResultType.Heal, "Own")]
    [InlineData(eBattleClientResultType.HealAlly, "Own")]
    [InlineData(eBattleClientResultType.GainMana, null)]
    public void Results_take_the_first_entry_of_their_type_and_ally_heals_the_heal_entry(eBattleClientResultType type, string? shown) =>
        Assert.Equal(shown is null ? null : "Test/" + shown, table.ForResult(type).particleTemplate?.Path);

    [Fact]
    public void An_unknown_status_effect_number_is_logged_and_shows_nothing()
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Log is static, so the sink has to come off again in the finally block, even after a
        // failed assertion, or it would go on receiving messages from later tests.
        Log.AddSink(Sink);
        try
        {
            // The integer overload takes a raw number. 999 gives an empty result rather than the
            // debuff fallback, and does not throw.
            Assert.Null(table.ForGainedStatusEffect(999).particleTemplate);
            // A known number through the same overload resolves as the enum value does, so only
            // unknown numbers are turned away.
            Assert.Equal("Test/Own", table.ForGainedStatusEffect((int)eStatusEffect.Stun).particleTemplate!.Path);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Contains(warnings, w => w.Contains("999"));
    }

    [Fact]
    public async Task An_effect_is_attached_where_its_entry_says_for_two_seconds_and_an_unknown_anchor_is_an_error()
    {
        var fighter = StageRig.Fighter("t");
        // The stage must be populated first, as the fighter's node and its anchors are looked up
        // from it afterwards.
        await rig.Populate(StageRig.Side("me", "CharacterTrainer", fighter), StageRig.Side("them", "CharacterDravik", StageRig.Fighter("x")));
        var node = rig.Node(fighter);
        var shown = BattleVFXConfig.Play(table.ForGainedStatusEffect(eStatusEffect.Poison), node)!;
        Assert.Same(node.animController.ShieldParent!.Transform, shown.Transform.Parent);
        // Just past the two-second life of the effect; by then the spawned object must be gone.
        rig.Host.RunSeconds(2.1);
        Assert.False(shown.IsAlive);
        // 7 is outside the known anchors. It throws instead of falling back to some default
        // parent, so a bad value in the table shows up at once.
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleVFXConfig.ParentOf(node, (eVFXParent)7));
    }

    [Fact]
    public async Task The_games_table_loads_from_its_key_with_a_look_for_hits_heals_and_mana()
    {
        var loaded = (await Tarnwick.Core.Assets.BuiltInAssetRegistry.Of(rig.World).LoadDataAsync<BattleVFXConfig>(Tarnwick.Core.Assets.ResourceDefs.CONTENT_BATTLE_VFX_CONFIG))!;
        // Only the presence of a template is checked, not which one, so the look of an effect can
        // change without touching this test.
        Assert.NotNull(loaded.ForResult(eBattleClientResultType.Attack).particleTemplate);
        Assert.NotNull(loaded.ForResult(eBattleClientResultType.HealAlly).particleTemplate);
        Assert.NotNull(loaded.ForResult(eBattleClientResultType.GainMana).particleTemplate);
        Assert.NotNull(loaded.ForGainedStatusEffect(eStatusEffect.SpeedBuff).particleTemplate);
    }
}
