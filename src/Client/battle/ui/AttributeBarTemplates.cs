/*
 * Registers one builder per attribute bar kind, so that a path taken from the glossary leads to a
 * fresh bar in the given world. The builders share one skeleton, made by Build, which attaches the
 * bar component to the root and stores each image, text and container it creates in that
 * component's fields. The kinds differ in the component type and in a callback that adds a picture
 * at the left of the row or inside the value part. Texts start empty and the glyphs and colours
 * neutral, because the templates carry structure and not a fighter's data.
 */
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Fighters.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The attribute bar templates under "States/World/Arena/UI/AttributeBars/{0}" (one per bar kind: a tinted
/// background with a coloured top strip, the row's picture, its title and description, and its value part) and the
/// default visual glossary that pairs each family with its colours and each bar kind with its template. Stateless.
/// </summary>
public static class AttributeBarTemplates
{
    public const string kPathFormat = "States/World/Arena/UI/AttributeBars/{0}";
    public const string kTopStripName = "TopStrip";
    public const float kTopStripHeight = 10;
    /// <summary>
    /// Sets the width of the value part; the picture at the left of the row is not sized by it.
    /// </summary>
    public const float kPictureWidth = 150;
    public const float kGlyphSize = 64;
    public const char kNoGlyph = '\uF128';

    /// <summary>
    /// The enum member's name becomes the last path segment, so Move gives
    /// "States/World/Arena/UI/AttributeBars/Move". Registration and glossary both go through here,
    /// which keeps their paths equal when a member is renamed.
    /// </summary>
    public static string PathOf(eAttributeVisualBarType type) => string.Format(kPathFormat, type);

    /// <summary>
    /// Lists the kinds by hand, whereas DefaultGlossary walks the whole enum, so a new kind needs a
    /// registration here too or its glossary path has no builder from this method.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        // Move passes no left picture; its spinner goes through the second callback and so lands
        // in the value part.
        registry.Register(PathOf(eAttributeVisualBarType.Move), world => Build<FighterMovesAttributeBarUi>(world, null, MovePicture), replace: true);
        registry.Register(PathOf(eAttributeVisualBarType.Stat),
            world => Build<FighterStatsAttributeBarUi>(world, (p, bar) => bar._statIcon = Glyph(p)), replace: true);
        registry.Register(PathOf(eAttributeVisualBarType.StatusEffect),
            world => Build<FighterStatusEffectAttributeBarUi>(world, (p, bar) => bar._statIcon = Glyph(p)), replace: true);
        registry.Register(PathOf(eAttributeVisualBarType.Special), world => Ability(world, eAbilityAttributeBarLocTypes.Special), replace: true);
        registry.Register(PathOf(eAttributeVisualBarType.Trait), world => Ability(world, eAbilityAttributeBarLocTypes.Trait), replace: true);
    }

    /// <summary>Each family's colours (strong strip, dark background) and the five bar kinds with their templates.</summary>
    public static FighterAttributesVisualGlossary DefaultGlossary() => new()
    {
        attributeVisualDatas =
        [
            Family(eAttributeType.None, "#56628a"),
            Family(eAttributeType.Attack, "#e5484d"),
            Family(eAttributeType.Heal, "#2fb866"),
            Family(eAttributeType.Defence, "#3a86f5"),
            Family(eAttributeType.Speed, "#27c4d6"),
            Family(eAttributeType.Turbo, "#ff9f2e"),
            Family(eAttributeType.Joker, "#b36bff"),
            Family(eAttributeType.Locked, "#8a94a6"),
            Family(eAttributeType.Dice, "#d8b341"),
            Family(eAttributeType.Misc, "#c767a8"),
        ],
        attributeVisualBars = Enum.GetValues<eAttributeVisualBarType>().Select(t => new AttributeVisualBar(t, PathOf(t))).ToList(),
    };

    private static AttributeVisualData Family(eAttributeType type, string hex)
    {
        var strong = Color.FromHex(hex);
        // The background lies 28% of the way from a dark navy to the strong colour, so each family
        // keeps a hint of its own hue.
        return new AttributeVisualData(type, strong, Color.Lerp(Color.FromHex("#141a2e"), strong, 0.28f));
    }

    /// <summary>A bar: <paramref name="picture"/> fills the left of the row, <paramref name="inValue"/> the top of its value part.</summary>
    private static SceneObject Build<T>(World world, Action<UiBuilder, T>? picture, Action<UiBuilder, T>? inValue = null) where T : FighterAttributeBarUi, new()
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, typeof(T).Name, null, isUi: true);
        // The component is attached before its parts exist; its fields are filled step by step
        // below, so the bar is complete only when Build returns.
        var bar = root.AddComponent<T>();
        bar._backgroundImage = root.AddComponent<Image>();
        // The sprite is plain white so that a colour set on the image later shows unaltered.
        bar._backgroundImage.Sprite = theme.RoundedSprite(theme.Metrics.SmallRadius, 0, Color.White);
        bar._backgroundImage.Type = ImageType.Sliced;
        root.AddComponent<Engine.Ui.Layout.VerticalLayoutGroup>().ChildForceExpandWidth = true;
        var column = new UiBuilder(theme, root.RectTransform!).Column(spacing: Space.None, name: "Bar");
        var strip = column.Image(theme.RoundedSprite(theme.Metrics.SmallRadius, 0, Color.White), Color.White, ImageType.Sliced, kTopStripName);
        strip.PreferredSize(null, kTopStripHeight);
        strip.SceneObject.LayoutElement().MinWidth = 0;
        bar._backgroundTopBarImage = strip;
        column.Row(row =>
        {
            // Call order sets the order in the row: picture first, then the texts, then the value
            // part. The flexible texts take the spare width between the other two.
            picture?.Invoke(row, bar);
            row.Column(texts =>
            {
                bar._titleText = texts.Header("", "Title");
                bar._descriptionText = texts.Label("", TextRole.Body, Alignment.UpperLeft, "Description");
            }, Space.XSmall, Alignment.UpperLeft, name: "Texts").FlexibleWidth();
            ValuePart(row, bar, inValue);
        }, Space.Medium, Alignment.MiddleLeft, Space.Medium, "Content");
        return root;
    }

    private static void ValuePart<T>(UiBuilder row, T bar, Action<UiBuilder, T>? inValue) where T : FighterAttributeBarUi
    {
        var value = row.Column(spacing: Space.XSmall, alignment: Alignment.MiddleCenter, name: "Value");
        bar._statValueParent = value.Rect.SceneObject;
        var width = value.Rect.SceneObject.LayoutElement();
        // Equal minimum and preferred widths ask for the same value column in each bar, whatever
        // its number's length.
        width.MinWidth = width.PreferredWidth = kPictureWidth;
        // Runs before the value label is made, so the callback's content stands above the number.
        inValue?.Invoke(value, bar);
        bar._statValueText = value.Label("", TextRole.Heading, Alignment.MiddleRight, "ValueText");
        var upgrade = value.Row(name: "Upgrade");
        bar._statUpgradeParent = upgrade.Rect.SceneObject;
        bar._statUpgradeValeText = upgrade.Label("", TextRole.Caption, Alignment.MiddleRight, "UpgradeText");
        // The upgrade row starts hidden, so a bar with no upgrade to show needs no extra step.
        upgrade.Rect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Here the row parameter is the value column handed over by ValuePart, so the spinner, value
    /// field and banner are stacked above the number.
    /// </summary>
    private static void MovePicture(UiBuilder row, FighterMovesAttributeBarUi bar)
    {
        var die = row.Column(spacing: Space.XSmall, alignment: Alignment.MiddleCenter, name: "Spinner");
        var spinner = die.Rect.SceneObject.AddComponent<CharacterSummarySpinner>();
        spinner._faceIcon = Glyph(die);
        spinner._faceName = die.Label("", TextRole.Caption, Alignment.MiddleCenter, "FaceName");
        spinner._chanceText = die.Label("", TextRole.Caption, Alignment.MiddleCenter, "Chance");
        spinner._nextChanceText = die.Label("", TextRole.Caption, Alignment.MiddleCenter, "NextChance");
        bar._spinner = spinner;
        var field = row.Row(spacing: Space.XSmall, alignment: Alignment.MiddleCenter, name: "ValueField");
        // Only the container is kept on the bar; the label inside it is not stored in a field.
        bar._valueField = field.Rect.SceneObject;
        field.Label("", TextRole.Heading, Alignment.MiddleCenter, "MoveValue");
        var banner = row.Panel(PanelKind.Tooltip, name: "NewMove");
        bar._newMoveBanner = banner.Rect.SceneObject;
        bar._newMoveText = banner.Label("", TextRole.Caption, Alignment.MiddleCenter, "NewMoveText");
        banner.Rect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows kNoGlyph until the caller's stored text is given a real icon.
    /// </summary>
    private static Text Glyph(UiBuilder parent) => parent.IconLabel(kNoGlyph, parent.Theme.Palette.Text, "Icon", kGlyphSize);

    /// <summary>
    /// Special and Trait share this component type and layout, and only locType tells them apart.
    /// </summary>
    private static SceneObject Ability(World world, eAbilityAttributeBarLocTypes kind)
    {
        var root = Build<FighterAbilityAttributeBarUi>(world, (row, bar) =>
        {
            var stars = row.Row(spacing: Space.XSmall, name: "Stars");
            var component = stars.Rect.SceneObject.AddComponent<StarUIComponent>();
            // The length of the component's own array decides how many stars are made, so no count
            // is repeated here.
            for (var i = 0; i < component._stars.Length; i++)
            {
                component._stars[i] = stars.IconLabel(IconLabels.kLevelIcon, row.Theme.Palette.Accent, "Star" + i).SceneObject;
            }
            bar._starUiComponent = component;
        });
        // Build puts the component on the root it returns, so the lookup cannot come back null.
        root.GetComponent<FighterAbilityAttributeBarUi>()!.locType = kind;
        return root;
    }
}
