namespace Tarnwick.Client.Tests.Architecture;

/// <summary>
/// The client's layers by namespace (each folder is a namespace: <c>core/input</c> is <c>Tarnwick.Core.Input</c>) and
/// the arrows allowed between them. <c>core</c> names only itself; <c>net</c> names core; the shell (<c>app</c>) names
/// core and net; a feature folder names core, net, the shell and features; the temporary stand-ins in
/// <c>app/seams</c> may name features, so the shell reaches a feature only through them and through the few feature
/// types that are the shell's named services (<see cref="ShellServices"/>: controllers the root creates, screens and
/// widgets the shell opens or shows). The start-up code (the
/// entry point) may name anything, nothing names it, and the game server's own types are named only by the shell's
/// start-up. Namespaces outside the client (engine, protocol, the platform) are open to every layer.
/// </summary>
public static class ClientLayers
{
    public const string Core = "core";
    public const string Net = "net";
    public const string Shell = "app";
    public const string Seams = "app/seams";
    public const string StartUp = "start-up";
    public const string Server = "server";

    public static readonly IReadOnlyList<string> Features =
        ["battle", "world", "adventure", "meta", "store", "fighters", "integrations", "devtools"];

    /// <summary>Feature types the shell itself may name: the services of features that the shell is built on.</summary>
    public static readonly IReadOnlySet<string> ShellServices = new HashSet<string>
    {
        "Tarnwick.Store.CurrencyDisplayData",
        "Tarnwick.Store.CurrencyDisplayUI",
        "Tarnwick.Meta.Hud.HudTrainerExpDisplayUI",
        "Tarnwick.Integrations.Consent.ConsentController",
        "Tarnwick.Adventure.Cutscene.CutsceneController",
        "Tarnwick.WorldMap.CameraController",
        "Tarnwick.Integrations.Consent.Ui.TermsState",
        "Tarnwick.Integrations.Consent.Ui.GDPRPrivacyState",
        "Tarnwick.Integrations.Consent.Ui.GDPRInitialiseData",
        "Tarnwick.Integrations.Consent.Ui.CCPAPrivacyState",
        "Tarnwick.Integrations.Consent.Ui.CCPAInitialiseData",
        "Tarnwick.Integrations.Consent.Ui.GenericPrivacyState",
        "Tarnwick.Integrations.Consent.Ui.GenericPrivacyInitialiseData",
    };

    private const string Root = "Tarnwick";

    /// <summary>The layer of a namespace; null outside the client and the server; "?" for an unknown part of the game.</summary>
    public static string? Of(string ns)
    {
        if (ns == Root + ".Client") return StartUp;
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var parts = ns.Split('.');
        var top = parts[1].ToLowerInvariant();
        if (top is "engine" or "protocol") return null;
        // world/ cannot be the namespace Tarnwick.World, which would hide the engine's World type from all client code.
        if (top == "worldmap") return "world";
        if (top == Shell) return parts.Length > 2 && parts[2] == "Seams" ? Seams : Shell;
        if (top is Core or Net or Server || Features.Contains(top)) return top;
        return "?";
    }

    /// <summary>Whether code of layer <paramref name="from"/> may name <paramref name="type"/>, of layer <paramref name="to"/>.</summary>
    public static bool Allows(string from, string to, string type) =>
        Allows(from, to) || (from == Shell && Features.Contains(to) && ShellServices.Contains(type));

    /// <summary>Whether code of layer <paramref name="from"/> may name any type of layer <paramref name="to"/>.</summary>
    public static bool Allows(string from, string to) => from == to || from == StartUp || to switch
    {
        Core => true,
        Net => from != Core,
        Shell => from is not (Core or Net),
        Seams => from is not (Core or Net),
        Server => from == Shell,
        StartUp => false,
        _ => Features.Contains(to) && (Features.Contains(from) || from == Seams),
    };
}
