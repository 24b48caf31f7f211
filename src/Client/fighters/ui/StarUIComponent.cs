using Tarnwick.Engine.Scene;

namespace Tarnwick.Fighters.Ui;

/// <summary>Up to three stars (a special's or trait's level): star slot i shows when the count exceeds i. Lives with its widget.</summary>
public sealed class StarUIComponent : Component
{
    public SceneObject?[] _stars = new SceneObject?[3];

    public void Setup(int starsToShow)
    {
        for (var i = 0; i < _stars.Length; i++) _stars[i]?.SetActive(starsToShow > i);
    }
}
