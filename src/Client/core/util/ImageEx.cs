using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Util;

/// <summary>UI image helpers.</summary>
public static class ImageEx
{
    /// <summary>Keeps the colour and sets its alpha; nothing for no image.</summary>
    public static void SetAlpha(this Graphic? image, float alpha)
    {
        if (image is null) return;
        image.Color = image.Color with { A = alpha };
    }
}
