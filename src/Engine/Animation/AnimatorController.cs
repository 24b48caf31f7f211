namespace Tarnwick.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: parameters with their defaults and layers of states and
/// transitions. Built in code, then assigned to any number of animators (each keeps its own parameter values, state
/// times and behaviour copies). Changes made after assigning reach an animator when it is assigned again.
/// A new controller has one layer, "Base Layer", of weight 1.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly List<AnimatorParameter> parameters = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        AddLayer("Base Layer", 1);
    }

    public string Name { get; set; }
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public AnimatorLayer BaseLayer => layers[0];

    public AnimatorLayer AddLayer(string name, float weight = 1)
    {
        var layer = new AnimatorLayer(name, weight);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        foreach (var p in parameters)
            if (p.Name == name) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
}
