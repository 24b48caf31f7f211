using Newtonsoft.Json.Serialization;

namespace TarnwickBattleModel;

/// <summary>
/// A contract resolver that gives every concrete ability-effect class no converter, so the converter can read the class it
/// picked without entering itself again. Other types keep the default contracts.
/// </summary>
public sealed class AbilityEffectConcreteClassConverter : DefaultContractResolver
{
    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (typeof(AbilityEffect).IsAssignableFrom(objectType) && !objectType.IsAbstract)
            contract.Converter = null;
        return contract;
    }
}
