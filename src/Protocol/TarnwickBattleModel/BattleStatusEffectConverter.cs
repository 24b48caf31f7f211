/*
 * Turns the JSON of a status effect into an object of the matching class. Json.NET calls ReadJson,
 * which hands PolymorphicRead the class table and a separate inner serializer. The table is built
 * once, and GetClass looks values up in the same one.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TarnwickBattleModel;

/// <summary>
/// Reads a status effect: picks the concrete class by the object's integer "EffectType" and reads the object as that
/// class. Cannot write (effects are written with the default rules). Stateless; its inner settings are made once.
/// </summary>
public sealed class BattleStatusEffectConverter : JsonConverter
{
    private static readonly Dictionary<int, Type> s_classes = BuildClasses();

    /// <summary>
    /// The converter attribute on BattleStatusEffect is inherited by its subclasses, so reading a
    /// concrete class with an ordinary serializer would land in this converter again.
    /// </summary>
    private static readonly JsonSerializer s_concrete = PolymorphicRead.CreateConcreteSerializer(
        new BattleStatusEffectConcreteClassConverter());

    /// <summary>
    /// False makes Json.NET skip WriteJson and write by the class's own attributes.
    /// </summary>
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(BattleStatusEffect);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("status effects are written with the default rules");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        PolymorphicRead.Read(reader, objectType, typeof(BattleStatusEffect), "EffectType", s_classes, s_concrete);

    /// <summary>The concrete class for an "EffectType" value, or null when none reads it.</summary>
    public static Type? GetClass(int effectType) => s_classes.GetValueOrDefault(effectType);

    /// <summary>
    /// Values 4, 6 and 7 get no entry, so GetClass returns null for them, as it does below 0 or
    /// above 44.
    /// </summary>
    private static Dictionary<int, Type> BuildClasses()
    {
        var map = new Dictionary<int, Type>();
        void Add(Type type, params int[] values)
        {
            // The indexer overwrites, so a value listed twice would silently keep the later class.
            foreach (var v in values)
                map[v] = type;
        }
        Add(typeof(StunEffect), 0);
        // The number only chooses the class; the object then reports the Kind read from
        // "_effectType", so both entries must agree in the JSON.
        Add(typeof(DamageOverTimeDebuff), 1, 27, 28, 29);
        Add(typeof(ShieldEffect), 2);
        Add(typeof(TauntEffect), 3);
        Add(typeof(AttackModifierEffect), 5, 24);
        Add(typeof(HealModifierEffect), 8, 22);
        Add(typeof(DiceChanceEffect), 9, 10, 11, 12, 13, 14, 15, 16);
        Add(typeof(SpecialModifierEffect), 17, 23);
        Add(typeof(ReflectionBuff), 18);
        Add(typeof(DefenceModifierEffect), 19, 20);
        Add(typeof(DodgeBuff), 21);
        Add(typeof(RerollModifierEffect), 25, 26);
        Add(typeof(SleepDebuff), 30);
        Add(typeof(StrikeBackBuff), 31);
        Add(typeof(BlindDiceDebuff), 32);
        Add(typeof(LockedDiceDebuff), 33);
        Add(typeof(CursedDiceDebuff), 34);
        Add(typeof(RadioactiveDiceDebuff), 35);
        Add(typeof(MaxHPModifierEffect), 36, 37);
        Add(typeof(ShieldEachTurnEffect), 38);
        Add(typeof(SpeedModifierEffect), 39, 40);
        Add(typeof(RegenerationBuff), 41);
        Add(typeof(StickyDiceDebuff), 42);
        Add(typeof(ChargeAttackEffect), 43);
        Add(typeof(DiceBoostEffect), 44);
        return map;
    }
}
