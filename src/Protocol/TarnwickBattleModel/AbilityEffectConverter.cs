using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Reads an ability effect: picks the class by the object's integer "EffectType" (0 to 6) and reads the object as
/// that class; a random effect's nested effects come back through this converter one by one. Cannot write.
/// Stateless; its inner settings are made once.
/// </summary>
public sealed class AbilityEffectConverter : JsonConverter
{
    private static readonly Dictionary<int, Type> s_classes = new()
    {
        [0] = typeof(AddStatusEffectEffect),
        [1] = typeof(DealDamageEffect),
        [2] = typeof(GainManaEffect),
        [3] = typeof(HealEffect),
        [4] = typeof(RandomEffect),
        [5] = typeof(RemoveAllBuffsEffect),
        [6] = typeof(RemoveAllDebuffsEffect),
    };

    private static readonly JsonSerializer s_concrete =
        PolymorphicRead.CreateConcreteSerializer(new AbilityEffectConcreteClassConverter());

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(AbilityEffect);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("ability effects are written with the default rules");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        PolymorphicRead.Read(reader, objectType, typeof(AbilityEffect), "EffectType", s_classes, s_concrete);
}
