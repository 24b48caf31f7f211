using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The part the earlier battle layout's count bars share: a maximum and a current count, each set on its own or
/// together, and the bar drawn again after every change. Lives with the bar's object.
/// </summary>
public abstract class WorldBattleCountBarUI : Component
{
    public int _max;
    public int _current;

    public void SetMax(int max)
    {
        _max = max;
        Redraw();
    }

    public void SetCurrent(int current)
    {
        _current = current;
        Redraw();
    }

    protected abstract void Redraw();
}
