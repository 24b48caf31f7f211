using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The pip templates of the earlier battle widgets under "States/World/Arena/UI/Battle/{0}": "FullPip" and "HalfPip"
/// (the energy bar's) and "VPPip" (the point bar's), each a small rounded picture that a layout places. Stateless.
/// </summary>
public static class OlderBattleWidgetTemplates
{
    public const string kPointPipName = "VPPip";
    public const float kPipSize = 36;

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(WorldBattleEnergyBarUI.Template(WorldBattleEnergyBarUI.kFullPipName), world => Pip(world, kPipSize), replace: true);
        registry.Register(WorldBattleEnergyBarUI.Template(WorldBattleEnergyBarUI.kHalfPipName), world => Pip(world, kPipSize / 2), replace: true);
        registry.Register(WorldBattleEnergyBarUI.Template(kPointPipName), world => Pip(world, kPipSize), replace: true);
    }

    /// <summary>A rounded sprite of one colour, for pips and fills.</summary>
    public static Sprite Rounded(UiTheme theme, Color colour) => theme.RoundedSprite(theme.Metrics.SmallRadius / 2, 0, colour);

    private static SceneObject Pip(World world, float width)
    {
        var theme = ShellTheme.Of(world);
        var pip = new SceneObject(world, "Pip", null, isUi: true);
        pip.RectTransform!.SizeDelta = new Vector2(width, kPipSize);
        var image = pip.AddComponent<Image>();
        image.Sprite = Rounded(theme, Color.White);
        image.Type = ImageType.Sliced;
        image.PreferredSize(width, kPipSize);
        return pip;
    }
}
