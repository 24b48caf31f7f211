/*
 * Builds the title screen's object tree and connects the character image and the play button to
 * its TitleUI component. Build adds the children from back to front: backdrop, shadow, wordmark,
 * tiles, character, then the play area, so their order decides what covers what. The helpers
 * Wordmark, Tiles and CharacterImage each place their objects by offsets from the screen's centre.
 * The decorative pictures and texts they make ignore raycasts, leaving touches to the button.
 */
using System.Numerics;
using Tarnwick.App.Screens;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/Title/UI/Title": the game's wordmark with a soft shadow high on the screen, a row of coloured
/// dice tiles under it, an idling character on the right, and a big green play button in the lower third.
/// </summary>
public static class TitleTemplate
{
    public static string kWordmark => GameTitle.Wordmark;
    public const char kPlayIcon = '\uF04B';

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "Title", null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Blue.WithAlpha(0.3f), theme.Palette.Link.WithAlpha(0.14f));
        // The shadow is the same text made first, so it lies behind, and is placed 8 units right
        // and 8 down from the wordmark (232 against 240). Move both together to keep that offset.
        Wordmark(theme, root, "Shadow", Color.Black.WithAlpha(0.35f), new Vector2(8, 232));
        Wordmark(theme, root, "Wordmark", theme.Palette.Text, new Vector2(0, 240));
        Tiles(theme, root);
        var ui = root.AddComponent<TitleUI>();
        ui.character = CharacterImage(root);
        var play = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Bottom, name: "PlayArea");
        play.Rect.SizeDelta = new Vector2(0, 140);
        play.Rect.AnchoredPosition = new Vector2(0, 200);
        var row = play.ButtonRow();
        // The label is bound to a function instead of a fixed string, so the text is looked up
        // through the delegate.
        var button = row.Button(UiText.Bind(static () => TextDefs.GetGeneralText(eTextGeneralId.Continue)), ButtonColor.Green, name: "Play", icon: kPlayIcon);
        // Sets a floor for the preferred width, so a short translation doesn't shrink the button
        // while a long one can still widen it.
        button.Button.GetComponent<LayoutFloor>()!.PreferredWidthFloor = 460;
        ui._playBtn = button.Button;
        return root;
    }

    private static void Wordmark(UiTheme theme, SceneObject root, string name, Color colour, Vector2 position)
    {
        var holder = SceneObject.CreateUi(name, root.Transform);
        var rect = holder.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(1600, 260);
        rect.AnchoredPosition = position;
        var text = holder.AddComponent<Text>();
        text.Font = theme.Fonts.Bold;
        text.FontSize = 200;
        text.Color = colour;
        text.Alignment = Alignment.MiddleCenter;
        text.Value = kWordmark;
        text.RaycastTarget = false;
    }

    /// <summary>Where the idling character is shown beside the play area (its stage is made once the title is up).</summary>
    private static RawImage CharacterImage(SceneObject root)
    {
        var holder = SceneObject.CreateUi("Character", root.Transform);
        var rect = holder.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(520);
        rect.AnchoredPosition = new Vector2(620, -150);
        var image = holder.AddComponent<RawImage>();
        image.RaycastTarget = false;
        // Starts fully transparent, since the image has no texture yet and would otherwise show as
        // a blank square.
        image.Alpha = 0;
        return image;
    }

    private static void Tiles(UiTheme theme, SceneObject root)
    {
        Color[] colours = [theme.Palette.Red, theme.Palette.Yellow, theme.Palette.Green, theme.Palette.Blue];
        for (var i = 0; i < colours.Length; i++)
        {
            var tile = SceneObject.CreateUi("Tile" + i, root.Transform);
            var rect = tile.RectTransform!;
            rect.Anchor = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(96);
            // The 1.5 is half of the last index, (4 - 1) / 2, which centres four tiles: x is -210,
            // -70, 70 and 210, with 44 units between the 96-unit tiles before tilting. Adding or
            // removing a colour needs a new middle value.
            rect.AnchoredPosition = new Vector2((i - 1.5f) * 140, 40);
            // Neighbours tilt opposite ways: tiles 0 and 2 by -8 degrees, 1 and 3 by 8, converted
            // to the radians the quaternion call expects.
            rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i % 2 == 0 ? -8 : 8) * MathF.PI / 180);
            var image = tile.AddComponent<Image>();
            image.Sprite = theme.RoundedSprite(theme.Metrics.MediumRadius);
            image.Type = ImageType.Sliced;
            image.Color = colours[i];
            image.RaycastTarget = false;
        }
    }
}
