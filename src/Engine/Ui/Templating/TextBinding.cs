using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Keeps a <see cref="Ui.Text"/> showing what a function gives: set when enabled, again whenever the world's
/// <see cref="TextBindingRegistry"/> refreshes (a change of language), and every frame when live. Added by the
/// <see cref="UiBuilder"/> for bound text. Lifecycle: a component beside the text; registered while enabled.
/// </summary>
public sealed class TextBinding : Component
{
    public Ui.Text? Target { get; set; }
    public Func<string>? Source { get; set; }
    public bool EveryFrame { get; set; }

    /// <summary>Asks the source again and shows its answer.</summary>
    public void Refresh()
    {
        if (Target is null || Source is null) return;
        Target.Value = Source() ?? "";
    }

    protected internal override void OnEnable()
    {
        TextBindingRegistry.For(World).Add(this);
        Refresh();
    }

    protected internal override void OnDisable() => TextBindingRegistry.For(World).Remove(this);

    protected internal override void LateUpdate()
    {
        if (EveryFrame) Refresh();
    }
}
