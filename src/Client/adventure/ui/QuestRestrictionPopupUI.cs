using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The restriction popup's UI (template "States/QuestRestrictions/QuestRestrictionPopup"): a title, a body, one row
/// per restriction, and a close and an OK button that both ask to close. Made by its state, destroyed with its layer.
/// </summary>
public sealed class QuestRestrictionPopupUI : UIBase
{
    public const string kRowTemplate = "QuestRestrictionSmall";

    public Text? _titleText;
    public Text? _bodyText;
    public RectTransform? _restrictionHolder;

    private readonly List<QuestRestrictionUI> _rows = [];

    public event Action? closePopupEvent;

    public IReadOnlyList<QuestRestrictionUI> Rows => _rows;

    public void Setup(IReadOnlyList<QuestRestriction> restrictions, Func<QuestRestriction, bool>? test)
    {
        if (_titleText is not null) _titleText.Value = TextDefs.GetGeneralText(eTextGeneralId.RestrictionsTitleCaps);
        if (_bodyText is not null) _bodyText.Value = TextDefs.GetGeneralText(eTextGeneralId.RestrictionsPopupDescription);
        if (_restrictionHolder is null) return;
        var registry = TemplateRegistry.Of(World);
        foreach (var restriction in restrictions)
        {
            var row = registry.Instantiate<QuestRestrictionUI>(string.Format(Core.Assets.ResourceDefs.QUEST_RESTRICTIONS, kRowTemplate), _restrictionHolder);
            row.SetupRestriction(restriction, test);
            _rows.Add(row);
        }
    }

    /// <summary>The close and OK buttons' action.</summary>
    public void Close() => closePopupEvent?.Invoke();
}
