using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// One purpose's section on a privacy screen: its title and body, the toggle, and a tick shown exactly while the
/// toggle is on; the labels are in the full text colour while on and greyed while off. Built by a privacy template;
/// lives with its UI.
/// </summary>
public sealed class ConsentToggleSection
{
    public const char kTickIcon = '\uF00C';

    public ConsentToggleSection(Text title, Text body, Toggle toggle, Text tick, Color onColour, Color offColour)
    {
        Title = title;
        Body = body;
        Toggle = toggle;
        Tick = tick;
        OnColour = onColour;
        OffColour = offColour;
    }

    public Text Title { get; }
    public Text Body { get; }
    public Toggle Toggle { get; }
    public Text Tick { get; }
    public Color OnColour { get; }
    public Color OffColour { get; }

    /// <summary>Builds the section into a column: a row of toggle, title and tick, then the body.</summary>
    public static ConsentToggleSection Build(UiBuilder column, eTextGeneralId titleText, eTextGeneralId bodyText, string name)
    {
        ConsentToggleSection? made = null;
        column.Panel(PanelKind.Card, card =>
        {
            Toggle? toggle = null;
            Text? title = null;
            Text? tick = null;
            card.Row(row =>
            {
                toggle = row.Toggle("", name: name + "Toggle");
                title = row.Header(ConsentText.Bind(titleText), name + "Title");
                title.FlexibleWidth();
                tick = row.Label(kTickIcon.ToString(), TextRole.Heading, Alignment.MiddleRight, name + "Tick");
                if (row.Theme.Fonts.Icons is { } icons)
                    tick.Font = icons;
                tick.Color = row.Theme.Palette.Green;
            }, name: name + "Header");
            var body = card.Label(ConsentText.Bind(bodyText), TextRole.Body, Alignment.UpperLeft, name + "Body");
            made = new ConsentToggleSection(title!, body, toggle!, tick!, card.Theme.Palette.Text, card.Theme.Palette.TextMuted);
        }, name: name);
        return made!;
    }

    /// <summary>Matches the labels and the tick to the toggle's value.</summary>
    public void Show(bool on)
    {
        Title.Color = on ? OnColour : OffColour;
        Body.Color = on ? OnColour : OffColour;
        Tick.SceneObject.SetActive(on);
    }
}
