using Tarnwick.App.Buttons;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Tutorial;

/// <summary>
/// Marks a button taking part in a tutorial highlight: one on the real button (its own button) while the highlight
/// stands, one on the highlight copy (the copy's button). Added and removed by the highlight.
/// </summary>
public sealed class TutorialInteractionFlag : Component
{
    public GenericButton? button;
}
