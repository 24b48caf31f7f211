using Tarnwick.App.Buttons;
using Tarnwick.App.Tutorial;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The base of the adventure menu's three panes: the back button that raises <see cref="BackButtonPressedEvent"/>,
/// the adventure visuals handed over by the menu once loaded, and the four steps the menu's pane stack calls (all
/// empty here). Lives inside the menu's UI and goes with it.
/// </summary>
public abstract class HubAdventuresUIBase : Component
{
    public GenericButton? _backButton;

    /// <summary>Every adventure's colours and sprites; none until loaded (or when the load failed).</summary>
    public AssetVisualGlossaryCollection? _assetVisualGlossaryCollection;

    public event Action? BackButtonPressedEvent;

    protected override void Awake() => _backButton?.SetUp(_ => BackButtonPressedEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);

    public virtual void HighlightTutorialElement(eTutorialElements element) { }

    public virtual void Activate() { }

    public virtual void Deactivate() { }

    public virtual void Uncache() { }
}
