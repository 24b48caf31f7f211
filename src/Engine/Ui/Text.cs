using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.RichText;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A label: <see cref="Value"/> in a <see cref="Font"/> (default <see cref="UiDefaults.Font"/>) at
/// <see cref="FontSize"/> canvas units, aligned nine ways in its rectangle, wrapped or not, truncated or not, with
/// optional best fit (the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits),
/// line spacing, upper casing and the rich-text subset of <see cref="RichTextParser"/>. Link tags can be hit-tested
/// at a screen point. <see cref="VisibleCharacters"/> limits how many displayed characters (UTF-16 units, tags not
/// counted, line breaks counted) are drawn, for typewriter reveals. Text is measured with the runtime's text measurer.
/// Drawing: each run is one text call at the size scaled to the screen; bold is drawn twice one pixel apart, italic
/// is drawn upright (the 2D backend has no skew), underline as a thin bar; text is not rotated with its rectangle.
/// The parse and the layout are cached and redone only when the text, a setting, the rectangle or the measurer
/// changes. Lifecycle: a component on a UI object under a canvas; changes that alter its size schedule a layout.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private static readonly float NoWrap = float.PositiveInfinity;

    private readonly RichTextParser parser = new();
    private readonly ParsedText parsed = new();
    private readonly TextLayout layout = new();
    private readonly TextLayout measuring = new();
    private UiMesh? underline;
    private UiRuntime? runtime;
    private string value = "";
    private Font? font;
    private float fontSize = 32;
    private Alignment alignment = Alignment.UpperLeft;
    private HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Overflow;
    private bool bestFit;
    private float minSize = 10;
    private float maxSize = 40;
    private float lineSpacing = 1;
    private bool upperCase;
    private bool richText = true;

    private bool parseDirty = true;
    private int settingsVersion = 1;
    private LayoutKey layoutKey;
    private Rect drawnBox;
    private LayoutKey preferredWidthKey;
    private LayoutKey preferredHeightKey;
    private float preferredWidth;
    private float preferredHeight;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (value == this.value) return;
            this.value = value;
            parseDirty = true;
            Changed();
        }
    }

    public Font Font { get => font ?? UiDefaults.Font; set { font = value; Changed(); } }

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a font size must be positive");
            if (value == fontSize) return;
            fontSize = value;
            Changed();
        }
    }

    public Alignment Alignment { get => alignment; set { alignment = value; Changed(layoutToo: false); } }
    public HorizontalOverflow HorizontalOverflow { get => horizontalOverflow; set { horizontalOverflow = value; Changed(); } }
    public VerticalOverflow VerticalOverflow { get => verticalOverflow; set { verticalOverflow = value; Changed(layoutToo: false); } }
    public bool BestFit { get => bestFit; set { bestFit = value; Changed(layoutToo: false); } }
    public float MinSize { get => minSize; set { minSize = Math.Max(1, value); Changed(layoutToo: false); } }
    public float MaxSize { get => maxSize; set { maxSize = Math.Max(1, value); Changed(layoutToo: false); } }

    /// <summary>Multiplies the height of every line.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; Changed(); } }

    public bool UpperCase { get => upperCase; set { upperCase = value; parseDirty = true; Changed(); } }
    public bool RichText { get => richText; set { richText = value; parseDirty = true; Changed(); } }

    /// <summary>How many displayed characters are drawn; negative draws all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>The number of displayed characters (tags removed).</summary>
    public int CharacterCount => Parsed.Length;

    /// <summary>The characters displayed (tags removed, case applied).</summary>
    public string DisplayedText => Parsed.ToString();

    /// <summary>The size the text is drawn at in its current rectangle (differs from <see cref="FontSize"/> under best fit).</summary>
    public float AppliedFontSize
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return layoutKey.Scale * fontSize;
        }
    }

    /// <summary>The lines laid out for the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return layout;
        }
    }

    /// <summary>The parsed text (characters, styles, links).</summary>
    public ParsedText Parsed
    {
        get
        {
            if (parseDirty)
            {
                parser.Parse(value, richText, upperCase, parsed);
                parseDirty = false;
            }
            return parsed;
        }
    }

    /// <summary>The link id under a screen point, if the point is over a run inside a link tag.</summary>
    public bool TryGetLinkAt(Vector2 screenPoint, out string linkId)
    {
        linkId = "";
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, out var local)) return false;
        return TryGetLinkAtLocal(local, out linkId);
    }

    /// <summary>The link id under a local point of this text's rectangle.</summary>
    public bool TryGetLinkAtLocal(Vector2 localPoint, out string linkId)
    {
        linkId = "";
        EnsureLayout(RectTransform.Rect);
        var runs = layout.Runs;
        for (var i = 0; i < layout.VisibleRunCount; i++)
        {
            var run = runs[i];
            var link = parsed.Spans[run.Span].Style.Link;
            if (link < 0) continue;
            if (localPoint.X < run.X || localPoint.X > run.X + run.Width || localPoint.Y > run.Top || localPoint.Y < run.Top - run.Height) continue;
            linkId = parsed.Links[link];
            return true;
        }
        return false;
    }

    // ---- layout element ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var key = Key(Rect.Zero, 1f);
            if (key != preferredWidthKey)
            {
                measuring.Build(Parsed, Font, Measure, fontSize, 1f, lineSpacing, NoWrap);
                preferredWidth = measuring.Width;
                preferredWidthKey = key;
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of all lines at <see cref="FontSize"/>, wrapped to the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = horizontalOverflow == HorizontalOverflow.Wrap ? RectTransform.Rect.Width : NoWrap;
            var key = Key(new Rect(0, 0, width, 0), 1f);
            if (key != preferredHeightKey)
            {
                measuring.Build(Parsed, Font, Measure, fontSize, 1f, lineSpacing, width);
                preferredHeight = measuring.Height;
                preferredHeightKey = key;
            }
            return preferredHeight;
        }
    }

    // ---- drawing ----

    /// <summary>The rectangle joined with the box of the lines laid out in it (text may overflow).</summary>
    protected internal override Rect LocalDrawBounds(Rect rect)
    {
        EnsureLayout(rect);
        return drawnBox;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        EnsureLayout(context.LocalRect);
        var limit = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        var runs = layout.Runs;
        var chars = parsed.Chars;
        var drawFont = Font;
        var effect = Effect;
        var onePixel = context.ScreenScale > 0 ? 1f / context.ScreenScale : 0f;
        for (var i = 0; i < layout.VisibleRunCount; i++)
        {
            var run = runs[i];
            if (run.Start >= limit) break;
            var length = Math.Min(run.Length, limit - run.Start);
            var style = parsed.Spans[run.Span].Style;
            var color = style.HasColor ? style.Color with { A = style.Color.A * Color.A } : Color;
            var topLeft = new Vector2(run.X, run.Top);
            var slice = chars.Slice(run.Start, length);
            context.DrawText(drawFont, slice, topLeft, run.Size, color, effect);
            if (style.Bold) context.DrawText(drawFont, slice, topLeft + new Vector2(onePixel, 0), run.Size, color, effect);
            if (style.Underline) DrawUnderline(context, run, length, color, effect);
        }
    }

    private void DrawUnderline(UiDrawContext context, in TextRun run, int length, Color color, in UiEffect effect)
    {
        var width = length == run.Length ? run.Width : Measure.MeasureText(Font, parsed.Chars.Slice(run.Start, length), run.Size);
        var thickness = Math.Max(run.Size * 0.06f, context.ScreenScale > 0 ? 1f / context.ScreenScale : 1f);
        var baseline = run.Top - run.Height / lineSpacing * 0.85f;
        underline ??= new UiMesh();
        underline.Clear();
        underline.AddQuad(new Rect(run.X, baseline - thickness, width, thickness), new Rect(0, 0, 1, 1), Color.White);
        context.DrawMesh(underline, null, color, effect);
    }

    // ---- caching ----

    private UiRuntime Runtime => runtime ??= UiRuntime.For(World);

    private IDraw2D Measure => Runtime.TextMeasure;

    private void EnsureLayout(Rect rect)
    {
        var scale = bestFit ? BestFitScale(rect) : 1f;
        var key = Key(rect, scale);
        if (key == layoutKey) return;
        var maxWidth = horizontalOverflow == HorizontalOverflow.Wrap ? rect.Width : NoWrap;
        layout.Build(Parsed, Font, Measure, fontSize, scale, lineSpacing, maxWidth);
        layout.Arrange(rect, alignment, verticalOverflow == VerticalOverflow.Truncate);
        layoutKey = key;
        drawnBox = DrawnBox(rect);
    }

    private Rect DrawnBox(Rect rect)
    {
        var min = rect.Min;
        var max = rect.Max;
        var runs = layout.Runs;
        for (var i = 0; i < layout.VisibleRunCount; i++)
        {
            var run = runs[i];
            min = Vector2.Min(min, new Vector2(run.X, run.Top - run.Height));
            max = Vector2.Max(max, new Vector2(run.X + run.Width, run.Top));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The scale of the largest whole size in [min, max] whose layout fits the rectangle (the minimum when none does).</summary>
    private float BestFitScale(Rect rect)
    {
        var fitKey = Key(rect, -1f);
        if (fitKey == bestFitKey) return bestFitScale;
        var wrap = horizontalOverflow == HorizontalOverflow.Wrap;
        var lo = (int)MathF.Ceiling(Math.Min(minSize, maxSize));
        var hi = (int)MathF.Floor(Math.Max(minSize, maxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            measuring.Build(Parsed, Font, Measure, fontSize, mid / fontSize, lineSpacing, wrap ? rect.Width : NoWrap);
            var fits = measuring.Height <= rect.Height + 0.01f && (wrap || measuring.Width <= rect.Width + 0.01f);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        preferredWidthKey = default;
        preferredHeightKey = default;
        bestFitKey = fitKey;
        bestFitScale = best / fontSize;
        return bestFitScale;
    }

    private LayoutKey bestFitKey;
    private float bestFitScale = 1f;

    private LayoutKey Key(Rect rect, float scale) => new(settingsVersion, Runtime.MeasureVersion, Font, rect, scale);

    private void Changed(bool layoutToo = true)
    {
        settingsVersion++;
        if (layoutToo) SetLayoutDirty();
    }

    private readonly record struct LayoutKey(int Settings, int MeasureVersion, Font? Font, Rect Rect, float Scale);
}
