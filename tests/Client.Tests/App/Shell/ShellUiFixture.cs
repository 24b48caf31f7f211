using Tarnwick.Core.Audio;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>A headless 1920×1080 world (a canvas unit is a screen pixel) with a themed canvas and a recorder of UI sounds.</summary>
internal sealed class ShellUiFixture : IDisposable
{
    public ShellUiFixture()
    {
        Host = new HeadlessHost(1920, 1080);
        World.MakeCurrent();
        Theme = new UiTheme(UiFonts.BuiltIn);
        World.SetService(Theme);
        Ui = UiBuilder.CreateCanvas(World, Theme);
        World.SetService<IUiSoundPlayer>(Sounds);
        ToolTipTemplate.Register(TemplateRegistry.Of(World), Theme);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UiTheme Theme { get; }
    public UiBuilder Ui { get; }
    public RecordingSounds Sounds { get; } = new();
    public RectTransform Root => Ui.Rect;

    /// <summary>A builder for a free-standing area of the canvas at a position, so controls can be placed apart.</summary>
    public UiBuilder Spot(Vector2 position, Vector2 size, string name = "Spot")
    {
        var rect = new SceneObject(World, name, Root, isUi: true).RectTransform!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return Ui.In(rect);
    }

    public Vector2 CenterOf(Component component) => UiGeometry.GetScreenRect(component.RectTransform!).Center;

    public void Tap(Component component) => Host.Input.Tap(CenterOf(component));

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Frames covering at least the given seconds of clock time.</summary>
    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>A left-button pointer event for calling handlers by hand (a second finger the event system does not track).</summary>
    public PointerEventData Pointer() => new(EventSystem.For(World));

    public void Dispose() => Host.Dispose();

    /// <summary>Remembers every sound id asked for, in order.</summary>
    public sealed class RecordingSounds : IUiSoundPlayer
    {
        public List<SFXAssetsGlossary.eSFXType> Played { get; } = [];

        public void PlaySound(SFXAssetsGlossary.eSFXType sound) => Played.Add(sound);
    }
}
