using Tarnwick.App.Ui;
using Tarnwick.App.Templates;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The small reward item as the theme draws it: icon, count, first-time mark and DNA frame, added to a strip's
/// builder or made alone from the template "States/Shared/UI/SmallReward". Stateless.
/// </summary>
public static class RewardItemTemplate
{
    public const float kSize = 120;

    /// <summary>The icon's side: a fighter's mini portrait is painted at this size, as the item shows it at its native size.</summary>
    public const float kIconSize = kSize * 0.6f;
    public const string kTemplateName = "SmallReward";

    /// <summary>The width of an item made alone: room for the first-time mark's text on one line or two.</summary>
    public const float kAloneWidth = 170;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.SHARED_UI, kTemplateName), BuildAlone, replace: true);

    /// <summary>One item as a template's root: built in a holder that is dropped at once.</summary>
    private static SceneObject BuildAlone(World world)
    {
        var holder = new SceneObject(world, kTemplateName + "Holder", null, isUi: true);
        var item = Build(new UiBuilder(ShellTheme.Of(world), holder.RectTransform!), kTemplateName);
        item.Transform.SetParent(null, false);
        item.SceneObject.LayoutElement().PreferredWidth = kAloneWidth;
        holder.Destroy();
        return item.SceneObject;
    }

    public static RewardItemUI Build(UiBuilder parent, string name = "RewardItem")
    {
        var theme = parent.Theme;
        var item = parent.Panel(PanelKind.Inset, spacing: Space.XSmall, name: name);
        item.Rect.SceneObject.LayoutElement().PreferredWidth = kSize;
        var ui = item.Rect.SceneObject.AddComponent<RewardItemUI>();
        var dna = item.Panel(PanelKind.Card, name: "DnaFrame");
        dna.Rect.SceneObject.LayoutElement().IgnoreLayout = true;
        dna.Rect.Stretch();
        ui._dnaContainer = dna.Rect.SceneObject;
        ui.palette = theme.Palette;
        ui._glyph = item.IconLabel(' ', theme.Palette.Accent, "Glyph", kSize * 0.4f);
        ui._glyph.SceneObject.SetActive(false);
        ui._rewardIcon = item.Image(null, name: "Icon");
        ui._rewardIcon.PreferredSize(kIconSize, kIconSize);
        ui._rewardIcon.PreserveAspect = true;
        ui._rewardCount = item.Label("", TextRole.Heading, Alignment.MiddleCenter, "Count");
        var mark = item.Panel(PanelKind.Header, name: "FirstTime");
        ui._firstTimeRewardImage = mark.Rect.SceneObject;
        ui._firstTimeRewardText = mark.Label("", TextRole.Caption, Alignment.MiddleCenter, "Text");
        ui._firstTimeRewardText.Color = theme.Palette.Accent;
        return ui;
    }
}
