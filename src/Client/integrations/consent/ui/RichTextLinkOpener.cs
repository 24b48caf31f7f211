using Tarnwick.App.Popups;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Integrations.Consent.Links;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// Opens the page of a clicked link of a rich-text label in the desktop browser. Sits beside the label's
/// <see cref="LinkText"/> (which finds the link under the click; a click outside any link does nothing) and opens
/// only the consent pages of the configuration it was given (<see cref="SetLinks"/>), through the world's
/// <see cref="ILinkBrowser"/> service or the desktop browser. Lives as long as its label.
/// </summary>
public class RichTextLinkOpener : Component
{
    private ConsentLinks _links = new(null, null);

    protected override void Awake()
    {
        if (GetComponent<LinkText>() is { } links)
            links.OnLinkClicked.AddListener(OnLinkClicked);
    }

    protected override void OnDestroy() => GetComponent<LinkText>()?.OnLinkClicked.RemoveListener(OnLinkClicked);

    /// <summary>The pages this label may open.</summary>
    public void SetLinks(ConsentLinks links) => _links = links;

    /// <summary>Opens the link's page when it is one of the configured pages; when no browser opens it, a popup shows the address.</summary>
    public virtual void OnLinkClicked(string linkId)
    {
        if (_links.IsConfigured(linkId) && !_links.Open(linkId, ConsentScreens.Browser(World))) LinkFailedPopup.Show(linkId);
    }
}
