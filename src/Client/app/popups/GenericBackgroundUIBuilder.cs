using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Popups;

/// <summary>
/// The colours and tiling pattern of each themed background (store pages, daily tasks, leagues): a base, a secondary
/// and an alternate colour and a pattern sprite per <see cref="GenericBackgroundUI.eGenericBackgroundType"/>.
/// <see cref="FromTheme"/> makes the game's set from its palette. A value made once and shared.
/// </summary>
public sealed class GenericBackgroundUIBuilder
{
    /// <summary>One background type's look.</summary>
    public sealed record GenericBackgroundUIData(GenericBackgroundUI.eGenericBackgroundType type, Color baseColour, Color secondaryColour,
        Color alternateColour, Sprite? tilingBackground);

    public List<GenericBackgroundUIData> genericBackgroundUIDatas { get; } = [];

    /// <summary>The first entry of the type, or null when there is none.</summary>
    public GenericBackgroundUIData? GetBackgroundUIData(GenericBackgroundUI.eGenericBackgroundType type)
    {
        foreach (var data in genericBackgroundUIDatas)
            if (data.type == type) return data;
        return null;
    }

    /// <summary>A look for every type from the theme's palette over a dotted pattern.</summary>
    public static GenericBackgroundUIBuilder FromTheme(UiTheme theme)
    {
        var p = theme.Palette;
        var pattern = DotPattern();
        var builder = new GenericBackgroundUIBuilder();
        void Add(GenericBackgroundUI.eGenericBackgroundType type, Color baseColour, Color secondary, Color alternate) =>
            builder.genericBackgroundUIDatas.Add(new GenericBackgroundUIData(type, baseColour, secondary, alternate, pattern));
        Add(GenericBackgroundUI.eGenericBackgroundType.Gacha, p.Blue, Color.FromHex("#7b5cff"), p.Accent);
        Add(GenericBackgroundUI.eGenericBackgroundType.DNA, p.Green, Color.FromHex("#1e8a72"), p.Yellow);
        Add(GenericBackgroundUI.eGenericBackgroundType.HardCurrency, p.Red, Color.FromHex("#b02a5b"), p.Accent);
        Add(GenericBackgroundUI.eGenericBackgroundType.SoftCurency, p.Yellow, Color.FromHex("#d9892b"), p.Blue);
        Add(GenericBackgroundUI.eGenericBackgroundType.Leagues, Color.FromHex("#9b59d0"), Color.FromHex("#5b3a99"), p.Accent);
        Add(GenericBackgroundUI.eGenericBackgroundType.DailyTasks, Color.FromHex("#1fb5c2"), p.Blue, p.Yellow);
        return builder;
    }

    /// <summary>White dots on a clear ground, to be tinted and stretched over a background.</summary>
    private static Sprite DotPattern()
    {
        const int size = 256, step = 32, radius = 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x % step - step / 2;
                var dy = y % step - step / 2;
                if (dx * dx + dy * dy > radius * radius) continue;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        return new Sprite(new Texture(size, size, pixels, "background-dots"));
    }
}
