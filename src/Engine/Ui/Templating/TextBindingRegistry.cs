using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// The enabled <see cref="TextBinding"/>s of a world, so a change of language can refresh every bound text at once.
/// A world service, created on first use.
/// </summary>
public sealed class TextBindingRegistry
{
    private readonly List<TextBinding> bindings = [];

    public static TextBindingRegistry For(World world) => world.GetOrAddService(static () => new TextBindingRegistry());

    public int Count => bindings.Count;

    /// <summary>Asks every enabled binding's source again.</summary>
    public void RefreshAll()
    {
        for (var i = 0; i < bindings.Count; i++) bindings[i].Refresh();
    }

    internal void Add(TextBinding binding)
    {
        if (!bindings.Contains(binding)) bindings.Add(binding);
    }

    internal void Remove(TextBinding binding) => bindings.Remove(binding);
}
