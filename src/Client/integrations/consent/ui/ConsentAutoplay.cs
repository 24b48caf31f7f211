using Tarnwick.App;
using Tarnwick.App.Loading;
using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Integrations.Consent.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// Unattended runs (<c>--autoplay</c>) through the consent screens the loading sequence shows a new player: a second
/// after such a screen opens it answers as a player would who accepts the terms and leaves every optional purpose
/// off, and logs that it did. Without the flag, or outside the loading sequence (the settings path), it does
/// nothing. Stateless.
/// </summary>
public static class ConsentAutoplay
{
    public const float kDelaySeconds = 1f;
    public const string kInvokeName = "ConsentAutoplay";

    /// <summary>The texts of a consent popup's buttons that keep every optional purpose off, in order of preference.</summary>
    public static readonly eTextGeneralId[] kPurposeFreeAnswers =
    [
        eTextGeneralId.ConsentGDPRManageDataSettings, eTextGeneralId.ConsentCCPAManageDataSettings,
        eTextGeneralId.ConsentPrivacySettingsConfirmationDisable,
    ];

    /// <summary>The button of a consent popup an unattended run presses: the first that keeps the optional purposes off, else the first.</summary>
    public static ConsentPopupButton? Choose(IReadOnlyList<ConsentPopupButton> buttons)
    {
        foreach (var text in kPurposeFreeAnswers)
            if (buttons.FirstOrDefault(b => b.TextId == text) is { } button) return button;
        return buttons.FirstOrDefault();
    }

    /// <summary>True when this run asked for autoplay and the screen belongs to the loading sequence.</summary>
    public static bool AppliesTo(StateBase screen) =>
        screen.World.GetService<ClientOptions>() is { AutoPlay: true }
        && App.state is { } machine && machine.DoesStateExistInStack<AppLoadingState>();

    /// <summary>Schedules <paramref name="answer"/> on the screen when autoplay applies to it.</summary>
    public static void Schedule(StateBase screen, string what, Action answer)
    {
        if (!AppliesTo(screen)) return;
        screen.InvokeLater(kInvokeName, kDelaySeconds, () =>
        {
            if (screen.IsDeactivatedOrDeactivating()) return;
            Log.Info($"autoplay: {what}");
            answer();
        });
    }
}
