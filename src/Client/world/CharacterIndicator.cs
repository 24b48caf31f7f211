using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.WorldMap;

/// <summary>The icon over a character's head; a tap on it runs the listeners its spawner gave it. Made and destroyed by an <see cref="IndicatorSpawner"/>.</summary>
public sealed class CharacterIndicator : Component
{
    public Button? indicatorButton { get; set; }

    public void Setup(Action callback) => indicatorButton?.OnClick.AddListener(_ => callback());

    public void Teardown() => indicatorButton?.OnClick.RemoveAllListeners();
}
