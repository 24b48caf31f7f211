using Tarnwick.Meta.Hub;
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Buttons;
using Tarnwick.App.Pause;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.WorldMap;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>
/// The test battle played in the real window with real pointer events at the places the UI tree gives: the developer
/// menu opens the team selection (three picks, a fourth tap on a full team, a swap, confirm), then the battle is
/// entered (the intro skipped by a tap) and played by holds and taps on the dice until a move hits, the fighter popup
/// and the pause menu opened, and a debug end wins it, all with the new player's options locked; then the team
/// selection opens again with the saved team chosen, and in the second battle the options are open (speed, auto, the
/// information popup) before a debug end wins it too. Screenshots of each step go to
/// "battle-shots" beside the tests.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class BattleWindowRunTests
{
    private const int HoldFrames = 30;

    // A smaller window than the default: a software-rendered display draws it faster, and the UI scales to any size.
    private const int WindowWidth = 960;
    private const int WindowHeight = 540;

    /// <summary>Waits for the server are in real time: a frame budget alone ends too soon when frames are quick.</summary>
    private static readonly TimeSpan MinimumWait = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan MaximumWait = TimeSpan.FromSeconds(40);

    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "battle-shots");

    private DesktopHost host = null!;
    private XPointer pointer = null!;

    private static bool CanRun()
    {
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display && XPointer.Installed) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the battle window run needs a display and xdotool, and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    [Fact]
    public void The_test_battle_is_picked_and_played_by_pointer_with_options_locked_then_open()
    {
        if (!CanRun()) return;
        using var temp = new TempFolder();
        Directory.CreateDirectory(ShotFolder);
        using var window = new DesktopHost(new DesktopHostOptions { Title = ClientRunner.WindowTitle, Width = WindowWidth, Height = WindowHeight, FixedStep = true, Paced = false, EnableAudio = false });
        host = window;
        ClientRunner.SetUp(host.World, new ClientOptions { DataDirectory = temp.Sub("data"), SkipSplash = true, DevTools = true },
            Tarnwick.Client.Program.SetUpFeatures);
        pointer = XPointer.For(host, ClientRunner.WindowTitle);

        ReachHome();
        var team = PickTeam();
        var arena = EnterBattle("locked");
        Assert.True(arena._optionsUI._battleSpeedFeatureLock.IsLocked,
            "a new player's speed option is open");
        PlayTurns(arena, "locked", () =>
        {
            PortraitPopup(arena);
            Pause();
        });
        DebugWin(arena, "locked");

        OpenTeamSelection();
        var boxes = Find<TeamSelectUI>()!._selectedFighterRosterBoxes;
        Assert.Equal(team.Order(), boxes.Select(b => b.FighterData?.Id).Order());
        Shot("open-team-preselected");
        Tap(Named<Button>(TeamSelectTemplate.kAcceptButtonName));
        arena = WaitForBattle("open");
        RunUntil(() => arena.mode == 2 && arena._actionUI.canPressSpinners, 3600);
        Options(arena);
        DebugWin(arena, "open");
    }

    // ---- to the hub and the team selection ----

    /// <summary>From the title through the terms to the first screen after them (the hub or the world map).</summary>
    private void ReachHome()
    {
        RunUntil(() => AppRoot.state?.CurrentState is TitleState, 1800);
        Settle();
        Shot("title");
        Tap(FirstButton());
        RunUntil(() => AppRoot.state.CurrentState is TermsState or HubState or DimensionState, 1800);
        Settle();
        if (AppRoot.state.CurrentState is TermsState)
        {
            Tap(LastButton());
            RunUntil(() => AppRoot.state.CurrentState is HubState or DimensionState, 1800);
        }
        Settle();
    }

    private string?[] PickTeam()
    {
        OpenTeamSelection();
        var ui = Find<TeamSelectUI>()!;
        Assert.All(ui._selectedFighterRosterBoxes, box => Assert.Null(box.FighterData));
        WaitForPortraits();
        Shot("team-empty");
        Assert.True(AvailableCells().Count >= 4, $"the pool offers {AvailableCells().Count} fighters to pick");
        for (var i = 0; i < 3; i++)
        {
            Tap(AvailableCells()[0]);
            Frames(4);
        }
        Assert.All(ui._selectedFighterRosterBoxes, box => Assert.NotNull(box.FighterData));
        WaitForPortraits();
        Shot("team-full");

        var fourth = UnpickedCells()[0];
        Tap(fourth);
        Frames(40);
        Assert.NotNull(Find<GenericToolTipUI>());
        Shot("team-full-tooltip");
        // The tooltip lives for its own seconds, which a loaded machine spends in fewer or more frames.
        RunUntil(() => Find<GenericToolTipUI>() is null, 1800);

        var removed = ui._selectedFighterRosterBoxes[1].FighterData!.Id;
        Tap(ui._selectedFighterRosterBoxes[1].Transform);
        RunUntil(() => ui._selectedFighterRosterBoxes.All(b => b.FighterData?.Id != removed), 600);
        fourth = UnpickedCells().First(c => c.fighterSlot!.fighter!.Id != removed);
        var added = fourth.fighterSlot!.fighter!.Id;
        Tap(fourth);
        var team = ui._selectedFighterRosterBoxes.Select(b => b.FighterData?.Id).ToArray();
        Assert.DoesNotContain(removed, team);
        Assert.Contains(added, team);
        WaitForPortraits();
        Shot("team-swapped");
        Tap(Named<Button>(TeamSelectTemplate.kAcceptButtonName));
        return team;
    }

    private void OpenTeamSelection()
    {
        pointer.Key("ctrl+d");
        RunUntil(() => AppRoot.state.CurrentState is DebugMenuState);
        Settle();
        Tap(Named<Button>(Tarnwick.DevTools.TestBattleCommand.kCommandName));
        RunUntil(() => AppRoot.state.CurrentState is TeamSelectState && FindAll<TeamSelectFighterBoxUI>().Any(c => c.fighterSlot?.fighter is not null), 1800);
        Settle();
    }

    private List<TeamSelectFighterBoxUI> UnpickedCells() =>
        FindAll<TeamSelectFighterBoxUI>().Where(c => c.fighterSlot is { fighter: not null } slot && slot.state != TeamSelectController.eFighterSlotState.Selected).ToList();

    private List<Transform> AvailableCells() =>
        FindAll<TeamSelectFighterBoxUI>()
            .Where(c => c.fighterSlot is { fighter: not null, state: TeamSelectController.eFighterSlotState.Available })
            .Select(c => c.Transform).ToList();

    /// <summary>Runs until every pool cell and team box with a fighter shows its filmed portrait.</summary>
    private void WaitForPortraits()
    {
        RunUntil(() => FindAll<TeamSelectFighterBoxUI>().Where(c => c.fighterSlot?.fighter is not null).All(c => c._portrait?.shown is not null)
            && FindAll<TeamSelectRosterBoxUI>().Where(b => b.isSetup).All(b => b._portrait?.shown is not null), 240);
        Frames(2);
    }

    // ---- the battle ----

    private ArenaUI EnterBattle(string pass) => WaitForBattle(pass);

    private ArenaUI WaitForBattle(string pass)
    {
        RunUntil(() => AppRoot.state.CurrentState is ArenaState && Find<ArenaCinematics>() is not null, 3600);
        Frames(30);
        Shot($"{pass}-intro");
        // A tap skips the intro, as a player would who has seen it.
        pointer.Tap(new Vector2(WindowWidth / 2f, WindowHeight * 0.4f));
        RunUntil(() => Find<ArenaUI>() is { mode: >= 1 }, 3600);
        var arena = Find<ArenaUI>()!;
        Frames(50);
        Assert.Equal(arena._bannerUI._fightBannerSprite, arena._bannerUI.shownText);
        Shot($"{pass}-fight-banner");
        return arena;
    }

    /// <summary>
    /// Plays the player's turns by pointer until a move of theirs has hit: the first roll, a hold on the widest die for
    /// its tooltip, then a tap on it each turn (a hold while re-rolls last, then a consume), a refused tap on a blank
    /// or joker die once no re-roll is left, and the special when it is full. While the first choice is open it runs
    /// <paramref name="whileChoosingFirst"/>.
    /// </summary>
    private void PlayTurns(ArenaUI arena, string pass, Action whileChoosingFirst)
    {
        var hit = false;
        for (var turn = 0; turn < 10 && !hit; turn++)
        {
            RunUntil(() => arena.mode == 2, 3600);
            if (turn == 0)
            {
                Frames(4);
                Shot($"{pass}-roll");
            }
            RunUntil(() => arena._actionUI.canPressSpinners, 3600);
            Frames(10);
            if (turn == 0)
            {
                Shot($"{pass}-choose");
                HoldForTooltip(arena, pass);
                whileChoosingFirst();
                RunUntil(() => arena._actionUI.canPressSpinners, 3600);
            }
            TryRefusal(arena, pass);
            if (SpecialIsFull(arena))
            {
                Shot($"{pass}-special-full");
                Tap(arena._actionUI._specialAbilityUI._button.Transform);
                Frames(20);
                Shot($"{pass}-special-used");
            }
            else Tap(Widest(arena).Transform);
            hit = RunUntilHit(arena, pass);
        }
        Assert.True(hit, "no move of the player hit in ten turns");
    }

    private void HoldForTooltip(ArenaUI arena, string pass)
    {
        var die = Widest(arena);
        var held = new List<bool>();
        Action<ArenaSpinnerUI, bool> record = (_, instant) => held.Add(instant);
        die.SpinnerHeldEvent += record;
        pointer.Hold(Centre(die.Transform), HoldFrames, () =>
        {
            Assert.NotNull(Find<GenericToolTipUI>());
            Shot($"{pass}-hold-tooltip");
        });
        die.SpinnerHeldEvent -= record;
        Assert.Equal([false], held);
        Frames(20);
    }

    /// <summary>Runs until a hitsplat shows (true) or the player may choose again (false).</summary>
    private bool RunUntilHit(ArenaUI arena, string pass)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < MaximumWait)
        {
            if (FindAll<ArenaHitsplatUI>().Count > 0)
            {
                Frames(6);
                Shot($"{pass}-hitsplats");
                return true;
            }
            if (arena.mode == 2 && arena._actionUI.canPressSpinners) return false;
            host.RunFrame();
        }
        return false;
    }

    /// <summary>With no re-rolls left, a tap on a blank or joker die is refused with a tooltip.</summary>
    private void TryRefusal(ArenaUI arena, string pass)
    {
        if (arena._actionUI.currentFighter is not { ReRolls: 0 }) return;
        var refused = arena._actionUI.spinners.FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && d.spinnerType is eSpinnerType.Blank or eSpinnerType.Joker);
        if (refused is null) return;
        Tap(refused.Transform);
        Frames(20);
        Assert.NotNull(Find<GenericToolTipUI>());
        Shot($"{pass}-refusal-tooltip");
    }

    private static bool SpecialIsFull(ArenaUI arena) =>
        arena._actionUI._specialAbilityUI._maxManaImageGroup.ActiveInHierarchy && arena._actionUI._specialAbilityUI._button.Interactable;

    private static ArenaSpinnerUI Widest(ArenaUI arena) =>
        arena._actionUI.spinners.Where(d => d.SceneObject.ActiveInHierarchy && d.spinnerType is not (eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked))
            .OrderByDescending(d => d.displayedSize).FirstOrDefault()
        ?? arena._actionUI.spinners.First(d => d.SceneObject.ActiveInHierarchy);


    private void PortraitPopup(ArenaUI arena)
    {
        Tap(arena._characterUI._portaitButton.Transform);
        RunUntil(() => AppRoot.state.CurrentState is ArenaFighterInfoPopupState);
        Settle();
        Shot("fighter-info-popup");
        pointer.Key("Escape");
        RunUntil(() => AppRoot.state.CurrentState is ArenaState);
        Settle();
    }

    private void Pause()
    {
        pointer.Key("Escape");
        RunUntil(() => AppRoot.state.CurrentState is PauseMenuState);
        Settle();
        Shot("pause");
        pointer.Key("Escape");
        RunUntil(() => AppRoot.state.CurrentState is ArenaState);
        Settle();
    }

    /// <summary>After a win the options are open: a speed press changes the speed, auto goes on and off, the info popup opens.</summary>
    private void Options(ArenaUI arena)
    {
        var options = arena._optionsUI;
        Assert.False(options._battleSpeedFeatureLock.IsLocked, "the speed option is still locked after a won battle");
        var before = options._speedModifierText.Value;
        Tap(options._speedModifierButton.Transform);
        Assert.NotEqual(before, options._speedModifierText.Value);
        Shot("open-speed");
        Tap(options._autoButton.Transform);
        Frames(30);
        Shot("open-auto-on");
        Tap(options._autoButton.Transform);
        Tap(options._infoButton.Transform);
        RunUntil(() => AppRoot.state.CurrentState is BattleInfoPopupState);
        Settle();
        Shot("battle-info-popup");
        pointer.Key("Escape");
        RunUntil(() => AppRoot.state.CurrentState is ArenaState);
        Settle();
    }

    private void DebugWin(ArenaUI arena, string pass)
    {
        pointer.Key("ctrl+d");
        RunUntil(() => AppRoot.state.CurrentState is DebugMenuState);
        Settle();
        Tap(Named<Button>(DebugMenuState.kEndBattleWinCommand));
        RunUntil(() => !arena.SceneObject.IsAlive || arena._bannerUI.shownText == arena._bannerUI._winBannerSprite, 3600);
        if (arena.SceneObject.IsAlive)
        {
            Frames(50);
            Shot($"{pass}-win-banner");
        }
        RunUntil(() => AppRoot.state.CurrentState is not ArenaState && !AppRoot.state.HasActiveStateChange, 3600);
        Settle();
        Shot($"{pass}-after-battle");
    }

    // ---- the UI tree and the pointer ----

    private void Tap(Component target) => Tap(target.Transform);

    private void Tap(Transform target)
    {
        pointer.Tap(Centre(target));
        Frames(6);
    }

    private static Vector2 Centre(Transform target)
    {
        var rect = UiGeometry.GetScreenRect((RectTransform)target);
        Assert.True(rect.Width > 0 && rect.Height > 0, $"'{target.SceneObject.Name}' is not on the screen");
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    private Button FirstButton() => CurrentButtons().First();

    private Button LastButton() => CurrentButtons().Last();

    private List<Button> CurrentButtons() => FindAll<Button>().Where(b => b.Interactable).ToList();

    private T Named<T>(string name) where T : Component =>
        FindAll<T>().FirstOrDefault(c => c.SceneObject.Name == name) ?? throw new InvalidOperationException($"no active {typeof(T).Name} named '{name}'");

    private T? Find<T>() where T : Component => FindAll<T>().FirstOrDefault();

    private List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in host.World.AllRoots().ToList())
            if (root.ActiveInHierarchy) root.CollectInChildren(found, includeInactive: false);
        return found;
    }

    private void Settle()
    {
        RunUntil(() => !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0);
        Frames(20);
    }

    /// <summary>Runs frames until the condition holds, for at most <paramref name="maxFrames"/> frames and 20 s.</summary>
    private void RunUntil(Func<bool> condition, int maxFrames = 900)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; (i < maxFrames || watch.Elapsed < MinimumWait) && watch.Elapsed < MaximumWait && !condition(); i++) host.RunFrame();
        if (condition()) return;
        Shot("not-reached");
        Assert.Fail($"the client did not get there in time (on {AppRoot.state?.CurrentState?.GetType().Name})");
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) host.RunFrame();
    }

    private void Shot(string name)
    {
        var path = Path.Combine(ShotFolder, name + ".png");
        if (File.Exists(path)) File.Delete(path);
        host.Backend.RequestScreenshot(path);
        Frames(2);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var shot = PngCodec.LoadPng(path);
        Assert.Equal((WindowWidth, WindowHeight), (shot.Width, shot.Height));
    }
}
