using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Widgets;

/// <summary>A layer of decorations shown only on tablet-sized screens (see <see cref="DeviceDependantUIContent"/>).</summary>
public sealed class ScrollingDecorationsUI : DeviceDependantUIContent
{
    public SceneObject? _decorationsParent { get; set; }

    public bool ShouldShowDecorations() => IsTabletScreen();

    public override void OnScreenChanged() => _decorationsParent?.SetActive(ShouldShowDecorations());
}
