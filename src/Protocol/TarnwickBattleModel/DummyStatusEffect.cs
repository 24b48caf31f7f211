using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The client's display copy of a served effect: its id, type, turns and whether the turns are shown, without any
/// rule. Built when a gained effect is played and kept on the fighter until it is removed.
/// </summary>
public sealed class DummyStatusEffect : BattleStatusEffect
{
    public DummyStatusEffect() { }

    public DummyStatusEffect(int id, eStatusEffect effectType, int duration, bool displayDuration) : base(id, duration)
    {
        Kind = effectType;
        ShowsDuration = displayDuration;
    }

    [JsonProperty("_effectType")]
    public eStatusEffect Kind { get; set; }

    [JsonProperty("_displayDuration")]
    public bool ShowsDuration { get; set; }

    public override eStatusEffect EffectType => Kind;

    public override bool Stackable => true;

    public override bool DisplayDuration => ShowsDuration;
}
