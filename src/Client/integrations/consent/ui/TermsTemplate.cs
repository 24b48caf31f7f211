/*
 * Builds the terms screen's scene tree in code and hands its live controls to the TermsUI
 * component on the root. No click handler is attached here: TermsUI.SetUp does that when
 * TermsState activates, so the button fields must be filled before Build returns.
 */
using System.Numerics;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>
/// The template "States/Consent/Terms": the game's backdrop with a centred window holding the terms body, the two
/// yellow page buttons side by side and the wide green accept button under them.
/// </summary>
public static class TermsTemplate
{
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, TermsState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        Backdrop.Add(theme, root.RectTransform, theme.Palette.Green.WithAlpha(0.22f), theme.Palette.Blue.WithAlpha(0.22f));
        // Added before the controls exist, so its fields stay null until assigned below; TermsUI
        // uses the three buttons without null checks.
        var ui = root.AddComponent<TermsUI>();
        var window = new UiBuilder(theme, root.RectTransform).Area(UiAnchor.Center, background: PanelKind.Window, name: "Window");
        // Only the width grows, by 260; the height stays that of the theme's small window.
        window.Rect.SizeDelta = theme.Metrics.SmallWindow + new Vector2(260, 0);
        var column = window.Column(spacing: Space.Large, alignment: Alignment.MiddleCenter, padding: Space.Large, name: "Content");
        // Pairs with the flexible spacer after the body, so spare height goes around the text, not
        // between the button rows.
        column.Spacer(Space.Medium, flexible: true);
        ui._consentBodyLabel = column.Label(ConsentText.Bind(eTextGeneralId.ConsentEULABody), TextRole.Heading, Alignment.MiddleCenter, "Body");
        column.Spacer(Space.Medium, flexible: true);
        column.ButtonRow(row =>
        {
            ui._termsOfUseButton = row.Button(ConsentText.Bind(eTextGeneralId.ConsentEULATermsOfUse), ButtonColor.Yellow, name: "TermsOfUse");
            ui._privacyPolicyButton = row.Button(ConsentText.Bind(eTextGeneralId.ConsentEULAPrivacyPolicy), ButtonColor.Yellow, name: "PrivacyPolicy");
        }, name: "Pages");
        var accept = column.ButtonRow(name: "AcceptRow").Button(ConsentText.Bind(eTextGeneralId.ConsentAcceptAndContinue), ButtonColor.Green, name: "Accept");
        // A floor of 560, so a short translated label can't shrink the button.
        accept.Rect.SceneObject.LayoutElement().MinWidth = 560;
        ui._acceptButton = accept;
        return root;
    }
}
