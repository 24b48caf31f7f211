using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// The one look every screen is built with: palette, fonts, text sizes, spacing scale, widget metrics, panel
/// styles per <see cref="PanelKind"/> and button styles per <see cref="ButtonColor"/>, and the generated sprites they
/// draw with (rounded rectangles by radius and border, shadows, the arrow), made once and cached.
/// Create one at start-up (<see cref="UiTheme(UiFonts)"/> gives the default look; change parts with the
/// init properties) and hand it to every <see cref="UiBuilder"/>; it lives as long as the game.
/// </summary>
public sealed class UiTheme
{
    private readonly Dictionary<(float Radius, float Border, Color Fill, Color Edge), Sprite> rounded = [];
    private readonly Dictionary<float, Sprite> shadows = [];
    private Sprite? arrow;

    public UiTheme(UiFonts fonts) => Fonts = fonts;

    public UiFonts Fonts { get; init; }
    public UiPalette Palette { get; init; } = new();
    public UiTextSizes TextSizes { get; init; } = new();
    public UiSpacing Spacing { get; init; } = new();
    public UiMetrics Metrics { get; init; } = new();

    /// <summary>Seconds a control's tint takes to change.</summary>
    public float FadeDuration { get; init; } = 0.08f;

    public UiTextStyle Text(TextRole role) => role switch
    {
        TextRole.Title => new(Fonts.Bold, TextSizes.Title, Palette.Text),
        TextRole.Heading => new(Fonts.Bold, TextSizes.Heading, Palette.Text),
        TextRole.Muted => new(Fonts.Body, TextSizes.Body, Palette.TextMuted),
        TextRole.Caption => new(Fonts.Body, TextSizes.Caption, Palette.TextMuted),
        TextRole.Button => new(Fonts.Bold, TextSizes.Button, Palette.Text),
        _ => new(Fonts.Body, TextSizes.Body, Palette.Text),
    };

    public PanelStyle Panel(PanelKind kind) => kind switch
    {
        PanelKind.Card => new(Palette.SurfaceRaised, Metrics.MediumRadius, 0, Palette.Border, Space.Medium, false),
        PanelKind.Inset => new(Palette.Inset, Metrics.SmallRadius, Metrics.BorderWidth, Palette.Border, Space.Small, false),
        PanelKind.Header => new(Palette.SurfaceRaised, Metrics.MediumRadius, 0, Palette.Border, Space.Medium, false),
        PanelKind.Bar => new(Palette.Surface, 0, 0, Palette.Border, Space.Medium, true),
        PanelKind.Tooltip => new(Palette.SurfaceRaised, Metrics.SmallRadius, Metrics.BorderWidth, Palette.Accent, Space.Small, true),
        _ => new(Palette.Surface, Metrics.LargeRadius, Metrics.BorderWidth, Palette.Border, Space.Large, true),
    };

    /// <summary>The look of the confirming choice where two are offered side by side.</summary>
    public ButtonStyle PrimaryButton => Button(ButtonColor.Green);

    /// <summary>The look of the other choice beside a <see cref="PrimaryButton"/> (cancel, no, not now).</summary>
    public ButtonStyle SecondaryButton => Button(ButtonColor.Neutral);

    public ButtonStyle Button(ButtonColor color)
    {
        var fill = color switch
        {
            ButtonColor.Green => Palette.Green,
            ButtonColor.Red => Palette.Red,
            ButtonColor.Blue => Palette.Blue,
            ButtonColor.Yellow => Palette.Yellow,
            _ => Palette.Neutral,
        };
        var label = color == ButtonColor.Yellow ? Palette.TextOnLight : Palette.Text;
        return new ButtonStyle(fill, label, ControlTints);
    }

    /// <summary>The state tints of themed controls (multiplied with each control's own colour).</summary>
    public ColorBlock ControlTints => new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        Color.White,
        new Color(0.55f, 0.55f, 0.6f, 0.6f),
        1f,
        FadeDuration);

    /// <summary>A white rounded rectangle (tint it with the image colour), or one with fixed fill and border colours.</summary>
    public Sprite RoundedSprite(float radius, float borderWidth = 0, Color? fill = null, Color? border = null)
    {
        var key = (radius, borderWidth, fill ?? Color.White, border ?? fill ?? Color.White);
        if (!rounded.TryGetValue(key, out var sprite))
            rounded[key] = sprite = RoundedRectSprite.Create(radius, borderWidth, key.Item3, key.Item4);
        return sprite;
    }

    /// <summary>The sprite of a panel style with its fill and border colours baked in (draw it with a white image colour).</summary>
    public Sprite PanelSprite(in PanelStyle style) => RoundedSprite(style.Radius, style.BorderWidth, style.Fill, style.Border);

    public Sprite ShadowSprite(float radius)
    {
        if (!shadows.TryGetValue(radius, out var sprite))
            shadows[radius] = sprite = RoundedRectSprite.CreateShadow(radius, Metrics.ShadowSoftness, Palette.Shadow);
        return sprite;
    }

    public Sprite ArrowSprite() => arrow ??= Templating.ArrowSprite.CreateDown(24, 14);
}
