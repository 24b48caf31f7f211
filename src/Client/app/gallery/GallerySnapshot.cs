using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's picture button: asks the stage's snapshot camera for one picture (<see cref="CameraEx.RenderToTexture"/>)
/// and shows it in a raw image with its size, or says that the backend reads no pixels. Frees the previous picture.
/// </summary>
public sealed class GallerySnapshot : Component
{
    public const int Width = 224;
    public const int Height = 120;

    private Texture? shown;

    public Camera? camera;
    public RawImage? image;
    public Text? status;

    /// <summary>The request last made; null before the first press.</summary>
    public CameraSnapshot? lastRequest { get; private set; }

    public void TakePicture()
    {
        if (camera is null || lastRequest is { IsDone: false }) return;
        lastRequest = camera.RenderToTexture(Width, Height);
        lastRequest.Completed += Show;
    }

    private void Show(Texture? picture)
    {
        if (IsDestroyed || IsDestroying)
        {
            picture?.Dispose();
            return;
        }
        if (picture is not null)
        {
            shown?.Dispose();
            shown = picture;
            if (image is not null)
            {
                image.Texture = picture;
                image.Color = Color.White;
            }
        }
        if (status is not null)
            status.Value = picture is null
                ? WidgetGalleryTexts.Get(WidgetGalleryTexts.SnapshotNone)
                : WidgetGalleryTexts.Format(WidgetGalleryTexts.SnapshotDone, picture.Width, picture.Height);
    }

    protected override void OnDestroy() => shown?.Dispose();
}
