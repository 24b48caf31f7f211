using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Reads an ability trigger: picks the class by the object's integer "TriggerType" (0 to 5) and reads the object as
/// that class. Cannot write. Stateless; its inner settings are made once.
/// </summary>
public sealed class AbilityTriggerConverter : JsonConverter
{
    private static readonly Dictionary<int, Type> s_classes = new()
    {
        [0] = typeof(OnAttackedTrigger),
        [1] = typeof(OnFighterDiedTrigger),
        [2] = typeof(OnHealedTrigger),
        [3] = typeof(OnHPBelowTrigger),
        [4] = typeof(OnTurnsSurvivedTrigger),
        [5] = typeof(StartOfRoundTrigger),
    };

    private static readonly JsonSerializer s_concrete =
        PolymorphicRead.CreateConcreteSerializer(new AbilityTriggerConcreteClassConverter());

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(AbilityTrigger);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("triggers are written with the default rules");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        PolymorphicRead.Read(reader, objectType, typeof(AbilityTrigger), "TriggerType", s_classes, s_concrete);
}
