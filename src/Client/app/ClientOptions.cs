using System.Globalization;

namespace Tarnwick.App;

/// <summary>
/// What the command line asks of a client run: window or headless, pacing, a frame limit, a last-frame screenshot,
/// the data folder, another game server, the gallery. Parsed once at start-up by <see cref="TryParse"/>, then read-only
/// (kept as a world service for whoever needs it).
/// </summary>
public sealed record ClientOptions
{
    public const string Usage = """
        usage: Tarnwick.Client [options]
          --headless          run the same loop without a window
          --unpaced           run frames as fast as possible instead of at the target frame rate
          --frames N          quit cleanly after N frames
          --screenshot DIR    write a PNG of the last frame into DIR
          --data DIR          where saves and logs go (default: the user's data folder)
          --server URL        the game server to talk to (an http or https address)
          --skip-splash       start at the title screen instead of the logos
          --offline           start no game server and sign in nowhere
          --autoplay          press play on the title screen by itself after a second, and take a new player through
                              the terms (accepted) and the privacy screens (their defaults), and tap on through
                              dialogue lines a second after each is shown
          --battle WHAT       open a battle once loading's first screen has settled: quick, mob:ID or quest:ID
          --dev-tools         run the embedded server with debug routes and the local account a tester, so the developer
                              menu's debug commands work (always on in a debug build)
          --bench-frames N    measure N frames unpaced and print frame-time percentiles and bytes allocated per frame (in the
                              game: N frames idle on the hub and N with a popup over it, then quit; with --battle:
                              up to N frames of the battle played on auto at four times speed, and apart the frames
                              with the battle HUD in its dice mode beside a bare loop drawing one of them again, then
                              quit)
          --bench-map         with --bench-frames N: N frames on the world map while the player walks a loop of taps
                              and a mob chases, beside the bare engine loop drawing the map's meshes from its camera,
                              then quit
          --bench-hub         with --bench-frames N: N frames idle on the hub (garage, leads, HUD, badges; opened from the
                              first screen when that is another), beside the bare engine loop drawing one kept hub
                              frame's meshes, quads and text runs again, then quit
          --gallery           open the UI gallery instead of the game
          --scene-gallery     open the 3D scene gallery (characters, particles)
          --widget-gallery    open the showcase of the shell's own widgets (clock, tablet decorations, glossary, visual
                              behaviours, thumbstick) and the pages features add (the earlier battle widgets); back
                              quits
          --help              show this text
        """;

    public bool Headless { get; init; }
    public bool Unpaced { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; init; }

    public string? ScreenshotDirectory { get; init; }
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    public string? ServerUrl { get; init; }
    public bool Gallery { get; init; }

    /// <summary>Start at the title screen, without the logo splash.</summary>
    public bool SkipSplash { get; init; }

    /// <summary>Run without a game server: no embedded server, no sign-in.</summary>
    public bool Offline { get; init; }

    /// <summary>Press play on the title screen without a player (unattended runs).</summary>
    public bool AutoPlay { get; init; }

    public bool SceneGallery { get; init; }

    /// <summary>
    /// The battle to open once loading has settled, as typed (for example "mob:mob_battle_grubbin_pack"); the battle
    /// subsystem reads it, the shell only carries it. Null when none was asked for.
    /// </summary>
    public string? Battle { get; init; }

    /// <summary>Open the showcase of the shell's own widgets instead of the game.</summary>
    public bool WidgetGallery { get; init; }

    /// <summary>Developer tools: debug routes on the embedded server and the local account a tester (also in a debug build).</summary>
    public bool DevTools { get; init; }

    /// <summary>Whether the developer tools are on: asked for, or a debug build.</summary>
    public bool DevToolsEnabled => DevTools || Seams.InGameDebugDisplayComponentCoordinator.kIsDebugBuild;

    /// <summary>Frames to measure (unpaced; in the game, per part of its benchmark); 0 measures nothing.</summary>
    public int BenchFrames { get; init; }

    /// <summary>With <see cref="BenchFrames"/>: measure the world map instead of the hub; its subsystem reads it, the shell only carries it.</summary>
    public bool BenchMap { get; init; }

    /// <summary>With <see cref="BenchFrames"/>: measure the hub beside the bare engine loop drawing its frame.</summary>
    public bool BenchHub { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>The per-user data folder: the local application data folder's "Tarnwick".</summary>
    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, "Tarnwick");
    }

    /// <summary>Reads the arguments; false with a one-line reason when they are not understood.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ClientOptions options, out string error)
    {
        options = new ClientOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            if (!TryApply(name, inline, args, ref i, ref options, out error)) return false;
        }
        return true;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static bool TryApply(string name, string? inline, IReadOnlyList<string> args, ref int i, ref ClientOptions options, out string error)
    {
        error = "";
        switch (name)
        {
            case "--headless": return Flag(name, inline, out error) && Set(ref options, options with { Headless = true });
            case "--unpaced": return Flag(name, inline, out error) && Set(ref options, options with { Unpaced = true });
            case "--gallery": return Flag(name, inline, out error) && Set(ref options, options with { Gallery = true });
            case "--skip-splash": return Flag(name, inline, out error) && Set(ref options, options with { SkipSplash = true });
            case "--offline": return Flag(name, inline, out error) && Set(ref options, options with { Offline = true });
            case "--autoplay": return Flag(name, inline, out error) && Set(ref options, options with { AutoPlay = true });
            case "--scene-gallery": return Flag(name, inline, out error) && Set(ref options, options with { SceneGallery = true });
            case "--widget-gallery": return Flag(name, inline, out error) && Set(ref options, options with { WidgetGallery = true });
            case "--dev-tools": return Flag(name, inline, out error) && Set(ref options, options with { DevTools = true });
            case "--bench-map": return Flag(name, inline, out error) && Set(ref options, options with { BenchMap = true });
            case "--bench-hub": return Flag(name, inline, out error) && Set(ref options, options with { BenchHub = true });
            case "--help" or "-h": return Flag(name, inline, out error) && Set(ref options, options with { ShowHelp = true });
        }
        if (!name.StartsWith('-'))
        {
            error = $"unexpected argument '{name}'";
            return false;
        }
        if (name is not ("--frames" or "--bench-frames" or "--screenshot" or "--data" or "--server" or "--battle"))
        {
            error = $"unknown option '{name}'";
            return false;
        }
        if (!TakeValue(name, inline, args, ref i, out var value, out error)) return false;
        switch (name)
        {
            case "--frames" or "--bench-frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                {
                    error = $"{name} needs a whole number above 0, not '{value}'";
                    return false;
                }
                return Set(ref options, name == "--frames" ? options with { Frames = frames } : options with { BenchFrames = frames });
            case "--server":
                if (!IsHttpUrl(value))
                {
                    error = $"--server needs an absolute http or https address, not '{value}'";
                    return false;
                }
                return Set(ref options, options with { ServerUrl = value });
            case "--screenshot": return Set(ref options, options with { ScreenshotDirectory = Path.GetFullPath(value) });
            case "--battle": return Set(ref options, options with { Battle = value });
            default: return Set(ref options, options with { DataDirectory = Path.GetFullPath(value) });
        }
    }

    private static bool Flag(string name, string? inline, out string error)
    {
        error = inline is null ? "" : $"{name} takes no value";
        return inline is null;
    }

    private static bool TakeValue(string name, string? inline, IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        error = "";
        value = inline ?? (i + 1 < args.Count ? args[++i] : "");
        if (value.Length > 0 && (inline is not null || !value.StartsWith("--", StringComparison.Ordinal))) return true;
        error = $"{name} needs a value";
        return false;
    }

    /// <summary>An absolute http(s) address; a bare path such as "/x" is not one, though .NET reads it as a file URI.</summary>
    private static bool IsHttpUrl(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static bool Set(ref ClientOptions options, ClientOptions changed)
    {
        options = changed;
        return true;
    }
}
