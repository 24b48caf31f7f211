using Tarnwick.App.Buttons;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Popups;

/// <summary>
/// Tells the player, in the game's own popup over the current screen, that a link could not be opened (no browser
/// or mail program took it) and shows the address so it can be copied by hand: a web address as it is, a mail link
/// as the mail address alone. The popup has one OK button and also closes with the back key.
/// </summary>
public static class LinkFailedPopup
{
    public const string kTitleId = "LinkOpenFailedTitle";
    public const string kWebBodyId = "LinkOpenFailedBody";
    public const string kMailBodyId = "LinkOpenFailedMailBody";

    /// <summary>Opens the popup for a link that failed to open.</summary>
    public static void Show(string url) =>
        App.state.Activate<GenericTextPopupState>(null, new TransitionPop(GenericTextPopupState.kPopDuration, false), eStateChangeType.CACHE_CURRENT,
            false, Data(url));

    /// <summary>The popup's data for a link.</summary>
    public static GenericPopupData Data(string url)
    {
        var mail = url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
        var body = Text(mail ? kMailBodyId : kWebBodyId);
        var address = AddressOf(url);
        var message = body.Contains("{0}", StringComparison.Ordinal) ? body.Replace("{0}", address, StringComparison.Ordinal) : body + "\n\n" + address;
        return new GenericPopupData(Text(kTitleId), message, false, true, true,
            [new GenericButtonData(eTextGeneralId.Ok, null, SFXAssetsGlossary.eSFXType.GenericTap)]);
    }

    /// <summary>What the player can copy: the mail address of a mail link (without its subject and body), or the web address.</summary>
    public static string AddressOf(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url;
        var address = url["mailto:".Length..];
        var query = address.IndexOf('?');
        return Uri.UnescapeDataString(query < 0 ? address : address[..query]);
    }

    private static string Text(string id) => TextDefs.GetText(eTextPageType.General, id, TextDefs.kDefaultTextKey);
}
