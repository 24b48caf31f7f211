using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The ring shown under an interactable node: an interaction ring and a highlight ring, at most one of them shown,
/// chosen by the ring type. Lives on the ring object that its node instantiates and owns.
/// </summary>
public sealed class NodeInteractionRing : Component
{
    public enum eRingType
    {
        None = 0,
        Interaction = 1,
        Highlight = 2,
    }

    public SceneObject? _interactionRing;
    public SceneObject? _highlightRing;
    private eRingType _ringType = eRingType.None;

    public eRingType RingType => _ringType;

    /// <summary>Shows the ring of that type and hides the other; setting the current type again changes nothing.</summary>
    public void SetRingType(eRingType type)
    {
        if (type == _ringType) return;
        _ringType = type;
        _highlightRing?.SetActive(type == eRingType.Highlight);
        _interactionRing?.SetActive(type == eRingType.Interaction);
    }
}
