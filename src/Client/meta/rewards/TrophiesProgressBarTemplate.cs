/*
 * Builds the league trophies bar and stores its parts in a TrophiesProgressBarUI component, which
 * later writes the labels and animates the sizes. Build stacks the obtained bar, the league row
 * and the fail area in one column. Bar and Icon make the parts that appear twice. Texts stay blank
 * until one of the component's initialisers runs.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The template "States/Reward/UI/TrophiesProgressBar": the trophies won on a reward bar above, and below it the
/// current league's icon, the league bar with its label and the next league's icon; a red fail area for a loss.
/// </summary>
public static class TrophiesProgressBarTemplate
{
    public const string kName = "TrophiesProgressBar";
    /// <summary>
    /// RewardUITemplate sizes its widget slot from this and the height, so changing either also
    /// changes the reward screen's layout.
    /// </summary>
    public const float kWidth = 900;
    public const float kHeight = 190;
    public const float kIconSize = 96;

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kName, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(kWidth, kHeight);
        var ui = root.AddComponent<TrophiesProgressBarUI>();
        var column = new UiBuilder(theme, root.RectTransform).Column(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "BarRoot");
        column.Rect.Stretch();
        // The component's scale and move tweens act on this inner column, so the root keeps its
        // size and place.
        ui._barRoot = column.Rect;

        var obtained = column.Panel(PanelKind.Inset, name: "Obtained");
        obtained.Rect.SceneObject.LayoutElement().PreferredWidth = 260;
        // Starts full, since the clearing animation shrinks it from 1 to 0.77 and ends at once if
        // it is already smaller.
        ui._rewardScrollBar = Bar(obtained, theme.Palette.Yellow, 1, "RewardBar");
        ui._rewardScrollBar.IgnoreLayout().RectTransform!.Stretch();
        ui._pointsObtainedText = obtained.Label("", TextRole.Heading, Alignment.MiddleCenter, "PointsObtained");

        var row = column.Row(spacing: Space.Medium, alignment: Alignment.MiddleCenter, name: "League");
        ui._currentleagueIcon = Icon(row, "CurrentLeague");
        var track = row.Panel(PanelKind.Inset, name: "Track");
        track.Rect.SceneObject.LayoutElement().FlexibleWidth = 1;
        ui._nextLeagueScrollBar = Bar(track, theme.Palette.Accent, 0, "LeagueBar");
        ui._nextLeagueScrollBar.IgnoreLayout().RectTransform!.Stretch();
        ui._nextLeaguePointsText = track.Label("", TextRole.Heading, Alignment.MiddleCenter, "LeaguePoints");
        ui._nextleagueIcon = Icon(row, "NextLeague");
        // Both icons stay off because an image without a sprite draws a blank tile.
        ui._currentleagueIcon.Enabled = ui._nextleagueIcon.Enabled = false;

        var fail = column.Panel(PanelKind.Inset, name: "FailArea");
        ui._failArea = fail.Rect.SceneObject;
        ui._failPointsText = fail.Label("", TextRole.Heading, Alignment.MiddleCenter, "FailPoints");
        ui._failPointsText.Color = theme.Palette.Red;
        // InitializeRewardStateBar activates it only for a negative trophy change.
        ui._failArea.SetActive(false);
        return root;
    }

    /// <summary>
    /// Uses a scrollbar as a progress bar: the value stays at 0, pinning the handle to the left,
    /// and its size is the progress. The bar is not interactable, so the disabled tint is set to
    /// white to keep the fill colour from being dimmed.
    /// </summary>
    private static Scrollbar Bar(UiBuilder parent, Engine.Rendering.Color fill, float size, string name)
    {
        var bar = parent.Scrollbar(SlideDirection.LeftToRight, size, name);
        bar.Interactable = false;
        bar.Value = 0;
        bar.BaseColor = fill;
        bar.Colors = bar.Colors with { Disabled = Engine.Rendering.Color.White };
        return bar;
    }

    private static Image Icon(UiBuilder row, string name)
    {
        var icon = row.Image(null, name: name);
        icon.PreferredSize(kIconSize, kIconSize);
        icon.PreserveAspect = true;
        return icon;
    }
}
