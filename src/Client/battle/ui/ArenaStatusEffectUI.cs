using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The row of status icons under a fighter's bars, one per effect id, in the order the effects arrived. Made by the
/// fighter widget's template; filled and emptied by the widget as effects come and go.
/// </summary>
public sealed class ArenaStatusEffectUI : Component
{
    public Func<Transform, WorldBattleStatusEffectLabelUI> _iconTemplate = null!;
    public Transform _effectContainer = null!;
    public readonly Dictionary<string, WorldBattleStatusEffectLabelUI> labels = new(StringComparer.Ordinal);

    public void AddEffect(BattleStatusEffect effect)
    {
        var id = effect.Id ?? "";
        if (labels.ContainsKey(id)) return;
        var label = _iconTemplate(_effectContainer);
        label.Transform.SetAsLastSibling();
        label.Setup(effect, null);
        labels[id] = label;
    }

    public void RemoveEffect(string? id, bool animate)
    {
        if (id is null || !labels.Remove(id, out var label)) return;
        if (animate) label.Remove();
        else label.SceneObject.Destroy();
    }

    public void ClearLabels()
    {
        foreach (var label in labels.Values) label.SceneObject.Destroy();
        labels.Clear();
    }
}
