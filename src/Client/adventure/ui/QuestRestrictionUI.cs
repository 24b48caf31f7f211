using Tarnwick.Adventure.Model;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One restriction row: the restriction's text with a met look (green, checkmark), a not-met look (red) or, bound to
/// no restriction, a grey empty look. Made from the template "States/QuestRestrictions/QuestRestrictionSmall" by the
/// screen that lists restrictions and destroyed with it; <see cref="Refresh"/> redraws it from the bound values.
/// </summary>
public sealed class QuestRestrictionUI : Component
{
    public Image? _background;
    public Image? _checkmarkHolder;
    public Text? _checkmark;
    public Text? _description;
    public List<SceneObject> _restrictionElements = [];

    public Color _backgroundColourReqsMet = new(0.68f, 1f, 0.42f, 1f);
    public Color _checkmarkHolderColourReqsMet = new(0.8f, 0.98f, 0.56f, 1f);
    public Color _checkmarkColourReqsMet = new(0.24f, 1f, 0f, 1f);
    public Color _backgroundColourReqsNotMet = new(1f, 0.4f, 0.57f, 1f);
    public Color _checkmarkHolderColourReqsNotMet = new(1f, 0.18f, 0.35f, 1f);
    public Color _backgroundColourNoReqs = new(0.53f, 0.56f, 0.56f, 1f);

    public QuestRestriction? Restriction { get; private set; }

    private Func<QuestRestriction, bool>? _restrictionTest;

    /// <summary>Whether the row shows the met look now.</summary>
    public bool ShowsMet { get; private set; }

    public void SetupRestriction(QuestRestriction? restriction, Func<QuestRestriction, bool>? test)
    {
        Restriction = restriction;
        _restrictionTest = test;
        Refresh();
    }

    public void Refresh()
    {
        foreach (var element in _restrictionElements) element.SetActive(Restriction != null);
        ShowsMet = false;
        if (Restriction is not { } restriction)
        {
            if (_background is not null) _background.Color = _backgroundColourNoReqs;
            return;
        }
        if (_description is not null) _description.Value = QuestRestrictionDescriptions.GetLocalisedDescription(restriction);
        ShowsMet = _restrictionTest?.Invoke(restriction) == true;
        if (_background is not null) _background.Color = ShowsMet ? _backgroundColourReqsMet : _backgroundColourReqsNotMet;
        if (_checkmarkHolder is not null) _checkmarkHolder.Color = ShowsMet ? _checkmarkHolderColourReqsMet : _checkmarkHolderColourReqsNotMet;
        if (_checkmark is null) return;
        _checkmark.Color = _checkmarkColourReqsMet;
        _checkmark.SceneObject.SetActive(ShowsMet);
    }
}
