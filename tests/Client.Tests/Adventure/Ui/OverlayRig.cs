using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Templates;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>
/// The adventure overlay from its template on a plain screen of the shell, with the shell's adventure flow and its
/// queue; the overlay plays the fanfare commands the queue serves. Records the banner's announcements in the order
/// they finished.
/// </summary>
internal sealed class OverlayRig : IDisposable, IAdventureCommandListener
{
    /// <summary>The screen the overlay lies over.</summary>
    public sealed class MapStandInState : StateBase;

    public OverlayRig()
    {
        Shell = new ShellHost(beforeBoot: world =>
        {
            var registry = TemplateRegistry.Of(world);
            Tarnwick.App.Popups.ShellPopups.RegisterTemplates(registry);
            AdventureOverlayTemplates.Register(registry);
            FailUITemplate.Register(registry);
        });
        Shell.Settle();
        ErrorHandling.Initialize();
        Screen = Shell.Open<MapStandInState>();
        Overlay = TemplateRegistry.Of(Shell.World).Instantiate<AdventureUI>(
            string.Format(Tarnwick.Core.Assets.ResourceDefs.SHARED_UI, AdventureUI.kTemplateName), Screen.uiLayer!.Transform);
        Overlay.SetUp();
        Overlay.fanfareUI!.OnFanfareFinishedEvent += data => Finished.Add(data.elementLocalisationId ?? data.fanfareType.ToString());
        AppRoot.adventureController.AddNewCommandCallback<FanfareAdventureCommand>(this, Overlay.ShowFanfare);
    }

    public ShellHost Shell { get; }
    public MapStandInState Screen { get; }
    public AdventureUI Overlay { get; }
    public List<string> Finished { get; } = [];

    public int GetID() => 7001;

    public void Seconds(double seconds) => Shell.Host.RunSeconds(seconds);

    public void Dispose()
    {
        AppRoot.adventureController?.UnsubscribeListener(this);
        Shell.Dispose();
    }
}
