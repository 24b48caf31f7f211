using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One group of drop boxes in a quest row's strip (three by default): on its first set-up it makes its boxes, later it
/// sets the same boxes up again with the drops it is given (empty placeholders past the drops). Pooled by the strip;
/// part of the "ItemFindScrollableGroup" template.
/// </summary>
public sealed class ItemFindItemBoxGroup : Component
{
    private IReadOnlyList<ItemFindResult?> _itemFindResultInfos = [];
    private Template? _itemFindItemBox;
    private readonly List<ItemFindItemBox> _activeItemBoxes = [];
    private int _groupSize;
    private bool _isSetup;
    private bool _isLocked;

    public IReadOnlyList<ItemFindItemBox> activeItemBoxes => _activeItemBoxes;
    public IReadOnlyList<ItemFindResult?> itemFindResultInfos => _itemFindResultInfos;
    public Template? itemFindItemBox => _itemFindItemBox;
    public int groupSize => _groupSize;

    public void Setup(Template boxTemplate, IReadOnlyList<ItemFindResult?> drops, int groupSize, bool locked)
    {
        _itemFindItemBox = boxTemplate;
        _groupSize = groupSize;
        _isLocked = locked;
        if (!_isSetup)
        {
            for (var i = 0; i < groupSize; i++)
                _activeItemBoxes.Add(boxTemplate.Instantiate<ItemFindItemBox>(Transform));
            _isSetup = true;
        }
        UpdateData(drops);
    }

    public void UpdateData(IReadOnlyList<ItemFindResult?> drops)
    {
        _itemFindResultInfos = drops;
        for (var i = 0; i < _activeItemBoxes.Count; i++)
            _activeItemBoxes[i].Setup(i < drops.Count ? drops[i] : null, _isLocked);
    }
}
