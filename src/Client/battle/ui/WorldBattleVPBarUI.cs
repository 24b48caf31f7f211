using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A bar of point pips of the earlier battle layout: as many pips as the maximum, the first ones filled, then the
/// pending (temporary) ones, then empty ones. No battle screen uses it.
/// </summary>
public sealed class WorldBattleVPBarUI : WorldBattleCountBarUI
{
    public string _pipTemplate = WorldBattleEnergyBarUI.Template("VPPip");
    public Sprite? _emptyImage;
    public Sprite? _filledImage;
    public Sprite? _tempImage;
    public int _temp;
    public readonly List<Image> _pips = [];

    public void SetUp(int max, int current, int temp)
    {
        (_max, _current, _temp) = (max, current, temp);
        Redraw();
    }

    public void SetTemp(int temp)
    {
        _temp = temp;
        Redraw();
    }

    protected override void Redraw()
    {
        while (_pips.Count < _max) _pips.Add(TemplateRegistry.Of(World).Instantiate<Image>(_pipTemplate, Transform));
        while (_pips.Count > Math.Max(0, _max))
        {
            _pips[^1].SceneObject.Destroy();
            _pips.RemoveAt(_pips.Count - 1);
        }
        for (var j = 0; j < _pips.Count; j++)
            _pips[j].Sprite = j < _current ? _filledImage : j < _temp ? _tempImage : _emptyImage;
    }
}
