using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Gallery;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Client.Tests.Shell.Support;

namespace Tarnwick.Client.Tests.App.Gallery;

[Collection(ShellCollection.Name)]
public class WidgetGalleryTests
{
    [Fact]
    public void Dump()
    {
        using var host = new HeadlessHost(1280, 720);
        ClientRunner.SetUp(host.World, new ClientOptions { WidgetGallery = true });
        host.RunFrames(3);
        var root = host.World.Find("WidgetGalleryCanvas")!;
        void Walk(Transform t, int depth)
        {
            if (t is RectTransform r && depth < 7) Console.WriteLine($"{new string(' ', depth * 2)}{t.SceneObject.Name} {r.Rect.Width:0}x{r.Rect.Height:0} at {r.AnchoredPosition}");
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), depth + 1);
        }
        Walk(root.Transform, 0);
    }
}
