using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Buttons;

/// <summary>
/// Opens the tooltip of a control when its button is pressed: a General text under a given parent at a given offset,
/// with the standard fades. While the tooltip it opened is still shown, pressing again does nothing.
/// Lifecycle: a component on a control; its template sets it up and binds the button's click to
/// <see cref="OpenTooltipButtonPressedHandler"/>.
/// </summary>
public sealed class ToolTipButtonEvent : Component
{
    private Transform? _parentSpawn;
    private eTextGeneralId _tooltipTextId;
    private Vector2 _offset;
    private GenericToolTipUI? _tooltipInstance;

    public GenericToolTipUI? tooltipInstance => _tooltipInstance;

    public void SetUp(Transform parentSpawn, eTextGeneralId tooltipTextId, Vector2 offset)
    {
        _parentSpawn = parentSpawn;
        _tooltipTextId = tooltipTextId;
        _offset = offset;
    }

    public void OpenTooltipButtonPressedHandler()
    {
        if (_tooltipInstance is not null) return;
        var parent = _parentSpawn ?? Transform;
        _tooltipInstance = GenericToolTipUI.CreateTooltip(parent, _offset, TextDefs.GetGeneralText(_tooltipTextId), () => _tooltipInstance = null);
    }
}
