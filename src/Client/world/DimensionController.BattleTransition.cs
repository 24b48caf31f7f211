using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

public sealed partial class DimensionController
{
    public const string kBattleStartEffect = "VFX_BattleStart";
    public const float kBattleZoomFov = 20f;
    public const float kBattleZoomSeconds = 0.8f;

    /// <summary>
    /// The battle-start effect: the flash under the main camera, one unit in front of it, unturned; the active virtual
    /// camera, when it can zoom, narrows to 20 over 0.8 s. Without a main camera or an effect template only the zoom runs.
    /// </summary>
    public void PlayBattleTransitionVisuals()
    {
        if (Camera.GetMain(World) is { } main
            && TemplateRegistry.Of(World).TryLoad(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, kBattleStartEffect), out var effect))
        {
            var flash = effect.Instantiate(main.Transform);
            flash.Transform.LocalPosition = new Vector3(0, 0, 1);
            flash.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Tarnwick.App.App.cameraController?.cameraBrain?.LiveCamera?.SceneObject.GetComponent<ICameraZoomer>() is { } zoomer)
            zoomer.Zoom(kBattleZoomFov, kBattleZoomSeconds);
    }
}
