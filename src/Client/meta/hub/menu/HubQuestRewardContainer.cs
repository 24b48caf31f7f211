using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The quest detail's reward strip: the quest's rewards, first-time ones first, then the others, then those without
/// metadata (the server's order kept within each), tag rewards left out, each on a small reward widget. Widgets are
/// reused from one quest to the next and the ones left over hidden. Part of the detail pane's template.
/// </summary>
public sealed class HubQuestRewardContainer : Component
{
    public const string _kSmallRewardTemplateName = RewardItemTemplate.kTemplateName;

    public Text? _titleText;
    public ScrollRect? _scrollRect;

    private List<RewardInfo> _rewards = [];
    private readonly List<RewardItemUI> _activeRewardItems = [];

    public IReadOnlyList<RewardInfo> rewards => _rewards;

    /// <summary>Every widget made so far, shown or hidden.</summary>
    public IReadOnlyList<RewardItemUI> rewardItems => _activeRewardItems;

    protected override void Awake()
    {
        if (_titleText is not null) _titleText.Value = TextDefs.GetGeneralText(eTextGeneralId.AdventureMenuRewards);
    }

    /// <summary>First-time rewards, then rewards with metadata, then those without; a stable sort.</summary>
    public static List<RewardInfo> DisplayOrder(IEnumerable<RewardInfo>? rewards) =>
        (rewards ?? []).OrderBy(r => r.Request?.MetaData switch { { IsFirstTimeReward: true } => 0, not null => 1, null => 2 }).ToList();

    public void AddRewardData(IEnumerable<RewardInfo>? rewards)
    {
        _rewards = DisplayOrder(rewards);
        var shown = 0;
        foreach (var reward in _rewards)
        {
            if (reward.Request?.RewardType == eInvEntryType.Tag) continue;
            if (Widget(shown) is not { } widget) break;
            widget.SceneObject.SetActive(true);
            widget.SetUp(reward);
            shown++;
        }
        for (var i = shown; i < _activeRewardItems.Count; i++) _activeRewardItems[i].SceneObject.SetActive(false);
    }

    /// <summary>The k-th widget, made from the small reward template when there are fewer.</summary>
    private RewardItemUI? Widget(int k)
    {
        if (k < _activeRewardItems.Count) return _activeRewardItems[k];
        if (_scrollRect?.Content is not { } content) return null;
        var made = TGObjectFactory.LoadAndInstantiate<RewardItemUI>(string.Format(ResourceDefs.SHARED_UI, _kSmallRewardTemplateName), content);
        _activeRewardItems.Add(made);
        return made;
    }
}
