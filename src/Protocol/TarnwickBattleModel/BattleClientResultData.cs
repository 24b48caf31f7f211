using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace TarnwickBattleModel;

/// <summary>
/// One thing that happened in a battle step (a hit, a heal, an effect gained, dice rolled, the turn passing, the end),
/// with the side and fighter concerned, its number, further values by key and the results that follow from it. The
/// type travels by name (a number is read too). The typed copies of the data entries are parsed when the record is
/// read or built with a data map; a data entry that does not parse fails the read.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BattleClientResultData
{
    public const string kStatusEffect = "statusEffect";
    public const string kRolledSpinners = "rolled_spinners";
    public const string kDamageType = "damageType";
    public const string kDiceModifiers = "dice_modifiers";
    public const string kStatModifiers = "statModifiers";
    public const string kSpinnerType = "spinnerType";
    public const string kStatusEffectID = "id";

    private static readonly JsonSerializer s_dataReader = JsonSerializer.Create(new JsonSerializerSettings
    {
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 64,
    });

    private Dictionary<string, string> _data = new();
    private List<BattleClientResultData> _furtherResults = new();
    private BattleStatusEffect? _statusEffect;
    private List<eSpinnerType>? _rolledSpinners;
    private eStatusEffect _damageType;
    private List<List<eDiceModifier>>? _diceModifiers;
    private eSpinnerType _spinnerType;
    private List<int>? _statModifiers;

    public BattleClientResultData() { }

    public BattleClientResultData(eBattleClientResultType type, NetId? opponentNetId, NetId? fighterNetId, int value = 0)
    {
        Type = type;
        OpponentNetId = opponentNetId;
        FighterNetId = fighterNetId;
        Value = value;
    }

    /// <summary>A result carrying the given data map, whose typed entries are parsed at once.</summary>
    public BattleClientResultData(eBattleClientResultType type, NetId? opponentNetId, NetId? fighterNetId,
        Dictionary<string, string> data) : this(type, opponentNetId, fighterNetId)
    {
        _data = data ?? new();
        ParseTypedData();
    }

    [JsonProperty("type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eBattleClientResultType Type { get; set; }

    [JsonProperty("opponentNetId", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? OpponentNetId { get; set; }

    [JsonProperty("fighterNetId", NullValueHandling = NullValueHandling.Ignore)]
    public NetId? FighterNetId { get; set; }

    [JsonProperty("value")]
    public int Value { get; set; }

    /// <summary>Further values by key; never null (a JSON null reads as an empty map).</summary>
    [JsonProperty("data")]
    public Dictionary<string, string> Data
    {
        get => _data;
        set => _data = value ?? new();
    }

    /// <summary>Results that follow from this one, played after it; never null.</summary>
    [JsonProperty("furtherResults")]
    public List<BattleClientResultData> FurtherResults
    {
        get => _furtherResults;
        set => _furtherResults = value ?? new();
    }

    public BattleStatusEffect? GetStatusEffect() => _statusEffect;

    public List<eSpinnerType>? GetRolledSpinners() => _rolledSpinners;

    /// <summary>The effect that caused this damage; <see cref="eStatusEffect.Stun"/> when the entry is absent.</summary>
    public eStatusEffect GetDamageType() => _damageType;

    public List<List<eDiceModifier>>? GetDiceModifiers() => _diceModifiers;

    /// <summary>The move named by the data; <see cref="eSpinnerType.Blank"/> when the entry is absent.</summary>
    public eSpinnerType GetSpinnerType() => _spinnerType;

    public List<int>? GetStatModifiers() => _statModifiers;

    /// <summary>Whether the data map holds the key.</summary>
    public bool HasData(string key) => _data.ContainsKey(key);

    /// <summary>The data entry under the key, or null.</summary>
    public string? GetData(string key) => _data.TryGetValue(key, out var text) ? text : null;

    public override string ToString() => $"{Type} side {OpponentNetId?.Id} fighter {FighterNetId?.Id} value {Value}";

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => ParseTypedData();

    private void ParseTypedData()
    {
        if (_data.TryGetValue(kStatusEffect, out var effect))
            _statusEffect = ParseJson<BattleStatusEffect>(kStatusEffect, effect);
        if (_data.TryGetValue(kRolledSpinners, out var rolled))
            _rolledSpinners = ParseJson<List<eSpinnerType>>(kRolledSpinners, rolled);
        if (_data.TryGetValue(kDamageType, out var damage))
            _damageType = ParseMember<eStatusEffect>(kDamageType, damage);
        if (_data.TryGetValue(kDiceModifiers, out var modifiers))
            _diceModifiers = ParseJson<List<List<eDiceModifier>>>(kDiceModifiers, modifiers);
        if (_data.TryGetValue(kStatModifiers, out var stats))
            _statModifiers = ParseJson<List<int>>(kStatModifiers, stats);
        if (_data.TryGetValue(kSpinnerType, out var spinner))
            _spinnerType = ParseMember<eSpinnerType>(kSpinnerType, spinner);
    }

    private static T ParseJson<T>(string key, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new JsonSerializationException($"result data \"{key}\" is empty");
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            return s_dataReader.Deserialize<T>(reader)
                   ?? throw new JsonSerializationException($"result data \"{key}\" is null");
        }
        catch (JsonException e)
        {
            throw new JsonSerializationException($"result data \"{key}\" does not parse: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new JsonSerializationException($"result data \"{key}\" does not parse: {e.Message}", e);
        }
    }

    private static T ParseMember<T>(string key, string? text) where T : struct, Enum
    {
        if (Enum.TryParse<T>(text, false, out var member) && Enum.IsDefined(member))
            return member;
        throw new JsonSerializationException($"result data \"{key}\" names no {typeof(T).Name} member: {text}");
    }
}
