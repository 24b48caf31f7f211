using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// An energy bar of the earlier battle layout: one full pip per two points and a half pip for an odd point, white
/// while the energy remains and black once spent. Its pips come from the templates "FullPip" and "HalfPip". No
/// battle screen uses it.
/// </summary>
public sealed class WorldBattleEnergyBarUI : Component
{
    public const string kFullPipName = "FullPip";
    public const string kHalfPipName = "HalfPip";

    public string _fullPipTemplate = Template(kFullPipName);
    public Image? _halfPip;
    public readonly List<Image> _fullPips = [];
    public int _totalEnergy;
    public int _remainingEnergy;

    public static string Template(string name) => string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_BATTLE_UI, name);

    protected override void Start() => EnsureHalfPip();

    private void EnsureHalfPip() => _halfPip ??= NewPip(Template(kHalfPipName));

    public void SetUp(int energy) => SetTotalEnergy(energy);

    public void SetTotalEnergy(int energy)
    {
        EnsureHalfPip();
        _totalEnergy = energy;
        var full = Math.Max(0, energy / 2);
        while (_fullPips.Count < full) _fullPips.Add(NewPip(_fullPipTemplate));
        for (var i = 0; i < _fullPips.Count; i++) _fullPips[i].SceneObject.SetActive(i < full);
        _halfPip?.SceneObject.SetActive(energy % 2 != 0);
        _halfPip?.Transform.SetAsLastSibling();
        SetRemainingEnergy(energy);
    }

    public void SetRemainingEnergy(int energy)
    {
        _remainingEnergy = Math.Min(_totalEnergy, energy);
        for (var i = 0; i < _fullPips.Count; i++) _fullPips[i].Color = i < _remainingEnergy / 2 ? Color.White : Color.Black;
        if (_halfPip is not null) _halfPip.Color = energy % 2 != 0 ? Color.White : Color.Black;
    }

    public void SpendEnergy(int amount) => SetRemainingEnergy(_remainingEnergy - amount);

    public void UnspendEnergy(int amount) => SetRemainingEnergy(_remainingEnergy + amount);

    private Image NewPip(string template) => TemplateRegistry.Of(World).Instantiate<Image>(template, Transform);
}
