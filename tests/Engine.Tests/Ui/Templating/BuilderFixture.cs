using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Tests.Ui.Templating;

/// <summary>A <see cref="UiFixture"/> with the default theme on the built-in font and a builder on its canvas.</summary>
internal sealed class BuilderFixture : IDisposable
{
    public readonly UiFixture Ui = new();
    public readonly UiTheme Theme = new(UiFonts.BuiltIn);
    public readonly UiBuilder Builder;

    public BuilderFixture() => Builder = new UiBuilder(Theme, Ui.Root);

    /// <summary>Runs frames so layout has placed everything.</summary>
    public void Settle() => Ui.Frames(2);

    public Rect ScreenRect(Component c) => UiGeometry.GetScreenRect(c.RectTransform!);
    public Rect ScreenRect(RectTransform r) => UiGeometry.GetScreenRect(r);

    /// <summary>The names of an object's children, in order.</summary>
    public static string[] ChildNames(Transform t) => t.Children.Select(c => c.SceneObject.Name).ToArray();

    public void Dispose() => Ui.Dispose();
}
