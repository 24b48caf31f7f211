using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace TarnwickBattleModel;

/// <summary>
/// The player's decision for one battle step, sent inside the step request: the action (by name), the fighter
/// aimed at (null when none) and the die face used (by name, <see cref="eSpinnerType.Blank"/> when none).
/// Immutable; the client writes it and the server reads it.
/// </summary>
public sealed class UserActionData
{
    [JsonConstructor]
    public UserActionData(eUserActionType actionType, NetId? target = null, eSpinnerType spinnerType = eSpinnerType.Blank)
    {
        ActionType = actionType;
        Target = target;
        SpinnerType = spinnerType;
    }

    [JsonProperty("actionType")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eUserActionType ActionType { get; }

    [JsonProperty("target")]
    public NetId? Target { get; }

    [JsonProperty("spinnerType")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eSpinnerType SpinnerType { get; }
}
