using Tarnwick.Core.Localisation;
using Tarnwick.Integrations.Consent.Links;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// Builds the row of the two page links of a privacy screen: the privacy-policy and the terms-of-use labels, each a
/// rich-text label with a <see cref="LinkText"/> and a <see cref="RichTextLinkOpener"/>; their link text is set when
/// the screen is set up. Stateless.
/// </summary>
public static class ConsentLinksGroup
{
    public static SceneObject Build(UiBuilder parent, out Text privacyPolicy, out Text termsOfUse, string name = "Links")
    {
        Text? privacy = null;
        Text? terms = null;
        var row = parent.Row(r =>
        {
            privacy = LinkLabel(r, "PrivacyPolicyLink");
            terms = LinkLabel(r, "TermsOfUseLink");
        }, Space.XLarge, Alignment.MiddleCenter, name: name);
        privacyPolicy = privacy!;
        termsOfUse = terms!;
        return row.Rect.SceneObject;
    }

    /// <summary>Sets both labels' link text from the configured addresses and hands the addresses to their openers.</summary>
    public static void Show(UiTheme theme, Text privacyPolicy, Text termsOfUse, ConsentLinks links, bool underline)
    {
        Set(privacyPolicy, ConsentLinkMarkup.Build(theme, ConsentText.Get(eTextGeneralId.ConsentEULAPrivacyPolicy), links.PrivacyPolicyURL, underline), links);
        Set(termsOfUse, ConsentLinkMarkup.Build(theme, ConsentText.Get(eTextGeneralId.ConsentEULATermsOfUse), links.TermsOfUseURL, underline), links);
    }

    private static void Set(Text label, string markup, ConsentLinks links)
    {
        label.Value = markup;
        label.GetComponent<RichTextLinkOpener>()?.SetLinks(links);
    }

    private static Text LinkLabel(UiBuilder row, string name)
    {
        var label = row.Label("", TextRole.Body, Alignment.MiddleCenter, name);
        label.SceneObject.AddComponent<LinkText>();
        label.SceneObject.AddComponent<RichTextLinkOpener>();
        return label;
    }
}
