/*
 * Builds the world map's UI from code as two registered templates, one nested in the other.
 * BuildUI gets the control panel through the registry instead of calling BuildControls, so both
 * registrations must be in place before the map's UI is instantiated. The builders only create
 * objects and fill in component references; events and the button's state are connected later,
 * when DimensionState's activation calls DimensionUI.SetUp.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.WorldMap;

/// <summary>
/// The templates "States/World/Dimension/UI/Dimension" (the map's UI, which places the control panel) and
/// "States/World/Dimension/UI/Default/DefaultControls": the stick's touch area in the lower left (on the "Joystick"
/// layer, so it never hides the world from taps) and the round interaction button in the lower right.
/// </summary>
public static class DimensionUITemplate
{
    public const string kControlsName = "DefaultControls";
    /// <summary>
    /// Side of the square touch area. With the 40 inset from Corner it spans 40 to 460 from the
    /// left and bottom edges.
    /// </summary>
    public const float kStickArea = 420f;
    public const float kButtonSize = 170f;

    public static void Register(TemplateRegistry registry)
    {
        // The key must be formatted as DimensionState.Loading formats it, or CreateUI will not
        // find this builder.
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION_UI, DimensionState.kUIName), BuildUI, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION_DEFAULT_UI, kControlsName), BuildControls, replace: true);
    }

    private static SceneObject BuildUI(World world)
    {
        var root = new SceneObject(world, DimensionState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<DimensionUI>();
        var controls = TemplateRegistry.Of(world).Instantiate(string.Format(ResourceDefs.WORLD_DIMENSION_DEFAULT_UI, kControlsName), root.Transform);
        // DimensionUI checks this reference for null at each use, so without a panel the map's UI
        // still runs, but with no interaction button.
        ui._defaultControls = controls.GetComponent<WorldDefaultControlsUI>();
        return root;
    }

    private static SceneObject BuildControls(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kControlsName, null, isUi: true);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<WorldDefaultControlsUI>();
        var stickArea = Corner(world, root.Transform, "StickArea", new Vector2(0, 0), new Vector2(kStickArea, kStickArea));
        stickArea.SceneObject.Layer = WorldLayers.JoystickIndex;
        panel.thumbstick = InputVirtualThumbstickSkin.Apply(theme, stickArea, visibleByDefault: true);
        // Runs after the skin is applied so that the graphics it put under the area are moved to
        // the layer too.
        foreach (var child in stickArea.SceneObject.GetComponentsInChildren<Graphic>(true)) child.SceneObject.Layer = WorldLayers.JoystickIndex;
        // The area is 170 + 120 = 290 wide, which leaves 60 on each side of the centred button.
        var buttonArea = Corner(world, root.Transform, "InteractionArea", new Vector2(1, 0), new Vector2(kButtonSize + 120, kButtonSize + 120));
        var button = ButtonTemplates.IconButton(new UiBuilder(theme, buttonArea), '\uF086', "InteractionButton", ButtonColor.Blue);
        var rect = button.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(kButtonSize, kButtonSize);
        panel._interactionButton = button;
        panel._interactionButtonCanvasGroup = button.SceneObject.AddComponent<CanvasGroup>();
        panel._interactionButtonIcon = button.GetComponentInChildren<Text>(true);
        return root;
    }

    /// <summary>
    /// Anchor and pivot share the corner, so the offset is measured from corner to corner. X is
    /// pushed inwards from either side, but Y is always +40, which suits bottom corners only: a top
    /// corner would end up 40 above its parent.
    /// </summary>
    private static RectTransform Corner(World world, Transform parent, string name, Vector2 corner, Vector2 size)
    {
        var o = new SceneObject(world, name, parent, isUi: true);
        var rect = o.RectTransform!;
        rect.Anchor = corner;
        rect.Pivot = corner;
        rect.AnchoredPosition = new Vector2(corner.X > 0 ? -40 : 40, 40);
        rect.SizeDelta = size;
        return rect;
    }
}
