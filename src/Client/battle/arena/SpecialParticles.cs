using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>A group of particle objects of a special effect, switched on and off together.</summary>
public sealed class SpecialParticles : Component
{
    public SceneObject[] particles = [];

    public void FireSpecialParticles()
    {
        foreach (var p in particles) p.SetActive(true);
    }

    public void HideSpecialParticles()
    {
        foreach (var p in particles) p.SetActive(false);
    }
}
