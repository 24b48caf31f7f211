using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The rich text of a page link: a link tag whose id is the page address around the label text, in the theme's link
/// colour, optionally underlined. An address that is not configured gives the label as plain text (nothing to click).
/// Stateless.
/// </summary>
public static class ConsentLinkMarkup
{
    public static string Build(UiTheme theme, string label, string? url, bool underline)
    {
        var text = Escape(label);
        if (string.IsNullOrEmpty(url))
            return text;
        var inner = underline ? "<u>" + text + "</u>" : text;
        return $"<link=\"{url}\"><color={theme.Palette.Link.ToHex()}>{inner}</color></link>";
    }

    /// <summary>Keeps a label from opening tags of its own (a stray "&lt;" is shown as a similar sign).</summary>
    private static string Escape(string label) => label.Replace('<', '‹').Replace('>', '›');
}
