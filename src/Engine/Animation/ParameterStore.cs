using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// An animator's parameter values by name, reset to the controller's defaults on assignment. Reads and writes of an
/// unknown name, or of the wrong kind, do nothing and are reported once per name. Conditions find their parameter
/// by name once and keep its place (by the condition object), as transitions are checked every frame.
/// </summary>
internal sealed class ParameterStore
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorCondition, int> conditionIndex = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorParameterType[] types = [];
    private float[] values = [];
    private string owner = "";

    /// <summary>Advances whenever a value may have changed, so a check that failed can be known to fail again.</summary>
    public long Version { get; private set; }

    public void Reset(AnimatorController? controller, string ownerName)
    {
        owner = ownerName;
        Version++;
        index.Clear();
        conditionIndex.Clear();
        var list = controller?.Parameters ?? [];
        types = new AnimatorParameterType[list.Count];
        values = new float[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            index[list[i].Name] = i;
            types[i] = list[i].Type;
            values[i] = list[i].Type == AnimatorParameterType.Trigger ? 0 : list[i].DefaultValue;
        }
    }

    public bool Has(string name) => index.ContainsKey(name);

    public bool Has(string name, AnimatorParameterType type) => index.TryGetValue(name, out var i) && types[i] == type;

    public void Set(string name, float value, AnimatorParameterType expected)
    {
        if (!Find(name, expected, out var i)) return;
        values[i] = value;
        Version++;
    }

    /// <summary>Sets or clears a trigger; a bool may be set this way too.</summary>
    public void SetFlag(string name, bool value)
    {
        if (!index.TryGetValue(name, out var i) || types[i] is not (AnimatorParameterType.Trigger or AnimatorParameterType.Bool))
        {
            Report(name, AnimatorParameterType.Trigger);
            return;
        }
        values[i] = value ? 1 : 0;
        Version++;
    }

    public float Get(string name, AnimatorParameterType expected) => Find(name, expected, out var i) ? values[i] : 0;

    public bool GetFlag(string name) => index.TryGetValue(name, out var i) && values[i] != 0;

    public bool Check(AnimatorCondition condition)
    {
        if (!conditionIndex.TryGetValue(condition, out var i))
        {
            i = index.TryGetValue(condition.Parameter, out var found) ? found : -1;
            conditionIndex[condition] = i;
        }
        if (i < 0) return false;
        var v = values[i];
        return condition.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > condition.Threshold,
            ConditionMode.Less => v < condition.Threshold,
            ConditionMode.Equals => v == condition.Threshold,
            ConditionMode.NotEqual => v != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the triggers a transition's conditions read, now that it has fired.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var k = 0; k < conditions.Count; k++)
            if (index.TryGetValue(conditions[k].Parameter, out var i) && types[i] == AnimatorParameterType.Trigger)
            {
                values[i] = 0;
                Version++;
            }
    }

    private bool Find(string name, AnimatorParameterType expected, out int i)
    {
        if (index.TryGetValue(name, out i) && types[i] == expected) return true;
        Report(name, expected);
        return false;
    }

    private void Report(string name, AnimatorParameterType expected)
    {
        if (reported.Add(name)) Log.Warning($"animator '{owner}' has no {expected} parameter '{name}'");
    }
}
