/*
 * Opens the shell's menus and popups with the game fonts in three languages and measures the icon
 * and label of every active button. Open brings up a screen by name, and Faults turns one button
 * into a list of complaints, with Part finding the two texts and Cell and Drawn giving their left
 * and right edges on screen. A layout passes when the list is empty. A second test squeezes a
 * button by hand to show that Faults does notice an overlap.
 */
using Tarnwick.App.Errors;
using Tarnwick.App.Language;
using Tarnwick.App.Pause;
using Tarnwick.App.Popups;
using Tarnwick.App.Seams;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.Core.Audio;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// The buttons of the shell's menus and popups as laid out: in every button the icon and the label each get the
/// room their text takes, they do not overlap (with the button's spacing between them), and both stay inside the
/// padding the theme gave the button.
/// </summary>
[Collection(PopupCollection.Name)]
public sealed class ButtonLayoutTests : IDisposable
{
    /// <summary>
    /// Hosts are made inside the tests, as each needs its own language; the list lets Dispose reach
    /// them even after a failed assertion.
    /// </summary>
    private readonly List<PopupHost> hosts = [];

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Three languages times six screens make 18 cases. The names have to match the cases in Open,
    /// where any other name falls through to the language menu.
    /// </summary>
    public static TheoryData<string, eLanguageType> Screens()
    {
        var data = new TheoryData<string, eLanguageType>();
        foreach (var language in new[] { eLanguageType.en, eLanguageType.fr, eLanguageType.de })
            foreach (var screen in new[] { "developer menu", "settings", "pause", "two-choice popup", "error popup", "language" })
                data.Add(screen, language);
        return data;
    }

    [Theory, MemberData(nameof(Screens))]
    public void No_label_overlaps_its_icon_and_both_keep_the_padding(string screen, eLanguageType language)
    {
        var host = new PopupHost(language, withGameFonts: true);
        hosts.Add(host);
        var state = Open(host, screen);
        // The frames give the layout time to settle before anything is measured.
        host.Frames(20);
        var buttons = state.uiLayer!.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // A screen without buttons would produce no faults and pass, so that is ruled out first.
        Assert.NotEmpty(buttons);
        var faults = buttons.SelectMany(Faults).ToList();
        Assert.True(faults.Count == 0, $"{screen} ({language}):\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_check_finds_a_squeezed_button()
    {
        var host = new PopupHost(withGameFonts: true);
        hosts.Add(host);
        var state = Open(host, "developer menu");
        host.Frames(5);
        // Takes a button that has both parts, as the gap is only checked when icon and label are
        // both there.
        var button = state.uiLayer!.SceneObject.GetComponentsInChildren<Button>().First(b => Part(b, "Icon") is not null && Part(b, "Label") is not null);
        Assert.Empty(Faults(button));
        // The icon laid over the start of the label, as a squeezed row used to draw it.
        button.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Enabled = false;
        var icon = Part(button, "Icon")!.RectTransform;
        // Moves the icon right by a quarter of the label's width, for example 25 units for a label
        // of 100. The layout group had to be switched off first, or it would put the icon back in
        // its place.
        icon.AnchoredPosition += new System.Numerics.Vector2(Part(button, "Label")!.RectTransform.Rect.Width * 0.25f, 0);
        host.Frames(2);
        Assert.Contains(Faults(button), f => f.Contains("icon and label"));
    }

    private static StateBase Open(PopupHost host, string screen)
    {
        // Reports every link as opened without doing anything, so no test can start a browser.
        host.Services.links = new DesktopLinkOpener(_ => true);
        GenericButtonData Choice(eTextGeneralId id) => new(id, null, SFXAssetsGlossary.eSFXType.GenericTap);
        switch (screen)
        {
            case "developer menu": return host.Open<DebugMenuState>();
            case "settings": return host.Open<SettingsState>();
            case "pause": return host.Open<PauseMenuState>(new PauseMenuStateInitializeData(() => Task.CompletedTask));
            case "two-choice popup":
                return host.Open<GenericTextPopupState>(new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.QuitQuestTitle),
                    TextDefs.GetGeneralText(eTextGeneralId.QuitQuestMessage), null, false, true, false, [Choice(eTextGeneralId.Yes), Choice(eTextGeneralId.No)]));
            case "error popup":
                // This popup is opened by the error handling and not by the host, so the host has
                // to settle before its current state is the popup.
                ErrorHandling.Initialize();
                ErrorHandling.DisplayError("NetworkError", "");
                host.Settle();
                return host.Current!;
            default:
                var menu = host.Open<LanguageSelectState>();
                return menu;
        }
    }

    /// <summary>What is wrong with one button's icon and label, in canvas units across the button.</summary>
    private static IEnumerable<string> Faults(Button button)
    {
        // The button needs a layout group on its own object, since the padding and spacing it is
        // judged by are read from there.
        var row = button.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        var (padding, spacing) = (Math.Min(row.Padding.Left, row.Padding.Right), row.Spacing);
        var box = UiGeometry.GetScreenRect(button.RectTransform!);
        var icon = Part(button, "Icon");
        var label = Part(button, "Label");
        var name = $"'{button.SceneObject.Name}' ({label?.Value})";
        // The icon counts with its whole rectangle, the label only with the width of its text,
        // because a label's rectangle may be wider than what is drawn. A missing part is left out.
        var parts = new[] { icon, label }.Where(t => t is not null).Select(t => (Text: t!, Span: t == icon ? Cell(t!) : Drawn(t!))).ToList();
        foreach (var (text, span) in parts)
        {
            // Half a unit is allowed for rounding. With a button from 100 to 300 and a padding of
            // 12, a part may reach from 111.5 to 288.5.
            if (span.Left < box.X + padding - 0.5f || span.Right > box.XMax - padding + 0.5f)
                yield return $"{name}: {text.SceneObject.Name} [{span.Left:0}, {span.Right:0}] leaves the padding of [{box.X:0}, {box.XMax:0}]";
            // Catches a text whose rectangle is too narrow for it, which the padding check misses
            // when the centred text still fits inside the button.
            if (text.RectTransform.Rect.Width + 0.5f < text.PreferredWidth)
                yield return $"{name}: {text.SceneObject.Name} is {text.RectTransform.Rect.Width:0} wide for a text of {text.PreferredWidth:0}";
        }
        if (icon is not null && label is not null)
        {
            // Ordered by left edge, so the check works with the icon on either side of the label.
            var (first, second) = Cell(icon).Left <= Drawn(label).Left ? (Cell(icon), Drawn(label)) : (Drawn(label), Cell(icon));
            // With a spacing of 8, an icon ending at 60 and a label starting at 66 are 6 apart,
            // less than 7.5, and are reported.
            if (second.Left - first.Right < spacing - 0.5f)
                yield return $"{name}: icon and label are {second.Left - first.Right:0} apart (overlapping below zero)";
        }
    }

    /// <summary>
    /// Looks at direct children only and gives null when the part is absent, inactive or has no
    /// text component.
    /// </summary>
    private static Text? Part(Button button, string name) =>
        button.Transform.Children.Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)?.GetComponent<Text>();

    /// <summary>The room the layout gave an icon: its whole rectangle across the screen.</summary>
    private static (float Left, float Right) Cell(Text icon)
    {
        var rect = UiGeometry.GetScreenRect(icon.RectTransform);
        return (rect.X, rect.XMax);
    }

    /// <summary>Where a centred line of text is drawn across the screen: as wide as its text, centred on its rectangle.</summary>
    private static (float Left, float Right) Drawn(Text text)
    {
        var rect = UiGeometry.GetScreenRect(text.RectTransform);
        // Scales the preferred width from the text's own units to the screen: a text of 80 in a
        // rectangle 100 wide that covers 50 on screen is drawn 40 wide. The lower limit avoids a
        // division by zero.
        var width = text.PreferredWidth * rect.Width / Math.Max(1e-3f, text.RectTransform.Rect.Width);
        // A rectangle without width gives no scale and would make the text look 0 wide, hiding an
        // overlap, so the unscaled width is used.
        if (text.RectTransform.Rect.Width <= 0) width = text.PreferredWidth;
        return (rect.Center.X - width / 2, rect.Center.X + width / 2);
    }
}
