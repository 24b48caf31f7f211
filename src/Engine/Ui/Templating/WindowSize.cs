namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The sizes of centred windows (popups, dialogs) a theme offers; <see cref="UiMetrics.SizeOf"/> gives each in canvas units.</summary>
public enum WindowSize
{
    Small,
    Medium,
    Large,
}
