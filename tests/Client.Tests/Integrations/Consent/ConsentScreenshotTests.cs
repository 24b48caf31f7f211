/*
 * Walks the consent screens through one hidden desktop window in a fixed order and checks each
 * saved picture for enough pixels near the expected palette colours. Terms, the settings screens
 * and the generic screen are activated directly by Open, while the GDPR notice comes from running
 * its loading phase and the two screens after it from clicks. Shot draws, saves and reads back
 * each picture. The steps share one window and one set of consent answers, so a step moved or
 * removed changes what the later ones start from.
 */
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Client.Tests.Integrations.Consent.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Integrations.Consent;
using Tarnwick.Integrations.Consent.Ui;
using static Tarnwick.Integrations.Consent.ConsentController;

namespace Tarnwick.Client.Tests.Integrations.Consent;

/// <summary>
/// Each consent screen drawn in the real window and written as a screenshot (into TARNWICK_SCREENSHOT_DIR when set,
/// to be looked at; else a temporary folder): the shot must hold the screen's colours, not an empty frame.
/// </summary>
[Collection(ConsentScreenCollection.Name)]
public sealed class ConsentScreenshotTests(ReceiptServer server)
{
    [Fact]
    public void Every_consent_screen_draws_in_the_window()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Returning early counts as a pass, so a machine that is meant to run window tests
            // sets this variable to 1 to turn a missing display into a failure.
            if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
                Assert.Fail("the consent screenshots need a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
            return;
        }
        // Stays null when no folder was asked for, and the cleanup at the end relies on that to
        // know the folder is temporary.
        var keep = Environment.GetEnvironmentVariable("TARNWICK_SCREENSHOT_DIR");
        var folder = keep ?? Directory.CreateTempSubdirectory("tarnwick-consent-shots-").FullName;
        Directory.CreateDirectory(folder);
        // Declared outside the try so that it outlives the screens drawn in it: they are disposed
        // when the try block ends, the window only when the method does.
        using var window = new DesktopHost(new DesktopHostOptions
        {
            Title = "consent screens", Width = 1280, Height = 720, Hidden = true, Resizable = false, Paced = false, FixedStep = true,
        });
        try
        {
            using var screens = new ConsentScreenHost(server, ConsentRegion.GDPR, window);
            var palette = new UiPalette();

            Open<TermsState>(screens, null);
            Shot(window, screens, folder, "terms", palette.Green, palette.Yellow);
            screens.Click("Accept");

            // Reaches the notice through the loading phase, so the clicks below follow the loading
            // path from notice to data settings to confirmation.
            screens.RunPhase(ConsentFlow.RunGdprPhase(screens.Loading, screens.Consent));
            screens.Settle();
            Shot(window, screens, folder, "gdpr-notice", palette.Green, palette.Yellow);
            screens.Click(nameof(eTextGeneralId.ConsentGDPRManageDataSettings));
            screens.Current<GDPRPrivacyState>();
            Shot(window, screens, folder, "gdpr-loading-path", palette.Green);
            screens.Click("Continue");
            screens.Current<ConsentPopupState>();
            Shot(window, screens, folder, "gdpr-confirmation", palette.Green, palette.Red);
            screens.Click(nameof(eTextGeneralId.ConsentPrivacySettingsConfirmationDisable));

            // Gives performance consent before the settings path opens, since the loading path
            // above ended by confirming a disable.
            screens.Consent.SetConsent(kPerformanceId, true);
            Open<GDPRPrivacyState>(screens, new GDPRInitialiseData(false, true, eTextGeneralId.CharacterSummaryUpgradeConfirm));
            Shot(window, screens, folder, "gdpr-settings-path", palette.Green, palette.Link);
            screens.Click("Continue");

            Open<CCPAPrivacyState>(screens, new CCPAInitialiseData(false, eTextGeneralId.CharacterSummaryUpgradeConfirm));
            Shot(window, screens, folder, "ccpa", palette.Green, palette.Link);
            screens.Click("Continue");

            Open<GenericPrivacyState>(screens, new GenericPrivacyInitialiseData(true));
            Shot(window, screens, folder, "generic", palette.Green, palette.Red);
            screens.Click("Continue");
            screens.Rig.Settle();
        }
        finally
        {
            // Runs after a failed assertion too, so the pictures of a failing run survive only
            // when the variable names a folder.
            if (keep == null)
                Directory.Delete(folder, recursive: true);
        }
    }

    private static void Open<T>(ConsentScreenHost screens, IStateInitializeData? data) where T : StateBase, new()
    {
        // The state changes through a timed transition, so the screens must settle before the
        // current state is looked up.
        screens.State.Activate<T>(null, new TransitionPop(0.15f), eStateChangeType.CACHE_CURRENT, false, data);
        screens.Settle();
        screens.Current<T>();
    }

    private static void Shot(DesktopHost window, ConsentScreenHost screens, string folder, string name, params Color[] colours)
    {
        screens.Frames(10);
        var path = Path.Combine(folder, name + ".png");
        // This only queues the request; the picture is taken by the frame run next, so the file
        // cannot be checked before that frame.
        window.Backend.RequestScreenshot(path);
        window.RunFrame();
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var shot = PngCodec.LoadPng(path);
        foreach (var colour in colours)
        {
            // The link colour is matched more loosely and needs fewer pixels: within 40 per
            // channel and more than 60, against 12 and more than 300. The count must exceed the
            // limit, so exactly 300 green pixels fail.
            var link = colour == new UiPalette().Link;
            var near = PixelsNear(shot, colour, link ? 40 : 12);
            var needed = link ? 60 : 300;
            Assert.True(near > needed, $"{name}: only {near} pixels are {colour.ToHex()}");
        }
    }

    private static int PixelsNear(Texture shot, Color colour, int tolerance = 12)
    {
        var pixels = shot.Pixels!;
        var count = 0;
        // Each pixel takes four bytes, and the fourth is ignored. All three colour channels must
        // lie within the tolerance, ends included: at 12, a red of 100 accepts 88 to 112.
        for (var i = 0; i < pixels.Length; i += 4)
            if (Math.Abs(pixels[i] - colour.R8) <= tolerance && Math.Abs(pixels[i + 1] - colour.G8) <= tolerance
                && Math.Abs(pixels[i + 2] - colour.B8) <= tolerance)
                count++;
        return count;
    }
}
