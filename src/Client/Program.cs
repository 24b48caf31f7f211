/*
 * Turns a command line into a process exit code by passing a chain of gates, each of which can end
 * the run early. Options are parsed first, then the optional battle argument is checked, then help
 * is answered, and only after that is the log file opened and the game run. SetUpFeatures is not
 * called here directly but handed to ClientRunner.Run as a callback.
 */
using Tarnwick.App;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Client;

/// <summary>The client's entry point: reads the command line, opens the log file, runs the game, returns its exit code.</summary>
public static class Program
{
    public const int UsageError = 2;
    public const int Failure = 1;

    /// <summary>Puts every feature subsystem into the run.</summary>
    public static void SetUpFeatures(Engine.Scene.World world, ClientOptions options)
    {
        Meta.Hud.HudFeature.SetUp(world);
        Adventure.Tutorial.TutorialFeature.SetUp(world);
        Adventure.AdventureFeature.SetUp(world, options);
        Meta.Hub.HubFeature.SetUp(world, options);
        Store.StoreFeature.SetUp();
        Fighters.FightersFeature.SetUp();
        Meta.Dailies.DailiesFeature.SetUp();
        Battle.BattleFeature.SetUp(world, options);
        WorldMap.WorldMapFeature.SetUp(world, options);
        Adventure.Ui.AdventureUiFeature.SetUp(world);
        Adventure.Cutscene.StoryFeature.SetUp(world, options);
        Meta.Rewards.RewardsFeature.SetUp(world);
    }

    public static int Main(string[] args)
    {
        if (!ClientOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Tarnwick.Client: {error}");
            Console.Error.WriteLine(ClientOptions.Usage);
            return UsageError;
        }
        // The parsed battle is discarded, as this call only checks the text early, while the usage
        // can still be printed. It precedes the help test, so help combined with a malformed
        // battle argument returns 2, not 0.
        if (options.Battle is { } battle && !Battle.Arena.BattleLaunchArgument.TryParse(battle, out _, out var battleError))
        {
            Console.Error.WriteLine($"Tarnwick.Client: {battleError}");
            Console.Error.WriteLine(ClientOptions.Usage);
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(ClientOptions.Usage);
            return 0;
        }
        ClientLogFile logFile;
        // No log exists yet, so a failure to open it goes to the error stream. Other exception
        // types leave Main unhandled.
        try { logFile = ClientLogFile.Open(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tarnwick.Client: cannot write to the data folder '{options.DataDirectory}': {e.Message}");
            return Failure;
        }
        using (logFile)
        {
            Log.Info($"Tarnwick client starting; data in {options.DataDirectory}");
            try { return ClientRunner.Run(options, SetUpFeatures); }
            catch (Exception e)
            {
                // Logged inside the using block, while the log file is still open.
                Log.Error(e, "the client stopped");
                return Failure;
            }
        }
    }
}
