using Tarnwick.App.Tutorial;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Ui;

/// <summary>
/// The base of every state's main UI component (made by <c>StateBase.CreateUI</c> from a template). The state tells it
/// when input goes on and off; the tutorial asks it to disable or highlight one named element. All empty by default;
/// subclasses override what they need. Lives as long as its state's UI.
/// </summary>
public abstract class UIBase : Component
{
    public virtual void ActivateInput() { }

    public virtual void DeactivateInput() { }

    public virtual void DisableElement(eTutorialElements element) { }

    public virtual void HighlightElement(eTutorialElements element) { }
}
