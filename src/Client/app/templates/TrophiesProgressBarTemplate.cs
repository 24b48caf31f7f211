/*
 * Builds the trophy bar as a column, with the track and its fill above a row of two texts, and
 * stores the fill and both labels in TrophiesProgressBarUI. The labels start empty, and no fill
 * amount is set here, so the values have to be supplied through that component.
 */
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/Reward/UI/TrophiesProgressBar": a track with a filled bar, and below it the points and the
/// change, wired to a <see cref="TrophiesProgressBarUI"/>.
/// </summary>
public static class TrophiesProgressBarTemplate
{
    public const float kWidth = 720;
    public const float kTrackHeight = 36;

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, TrophiesProgressBarUI.kTemplateName, null, isUi: true);
        var bar = root.AddComponent<TrophiesProgressBarUI>();
        var column = new UiBuilder(theme, root.RectTransform!).Column(spacing: Space.Small, name: "Bar");
        column.Rect.Stretch();
        var track = column.Image(null, theme.Palette.Inset, name: "Track").PreferredSize(kWidth, kTrackHeight);
        var fill = SceneObject.CreateUi("Fill", track.RectTransform);
        fill.RectTransform!.Stretch();
        bar._fill = fill.AddComponent<Image>();
        bar._fill.Color = theme.Palette.Accent;
        // With the filled type, the picture keeps the track's full size and is revealed
        // horizontally by its fill amount, so progress needs no resizing.
        bar._fill.Type = ImageType.Filled;
        bar._fill.FillMethod = FillMethod.Horizontal;
        column.Row(row =>
        {
            bar._pointsText = row.Label("", TextRole.Heading, Alignment.MiddleLeft, "Points").FlexibleWidth();
            bar._changeText = row.Label("", TextRole.Heading, Alignment.MiddleRight, "Change");
        }, name: "Values");
        // Asks for 720 by 100: the 36-unit track plus 64 for the gap and the text row.
        bar.PreferredSize(kWidth, kTrackHeight + 64);
        return root;
    }
}
