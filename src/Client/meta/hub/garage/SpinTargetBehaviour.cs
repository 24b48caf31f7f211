using System.Numerics;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Meta.Hub.Garage;

using App = Tarnwick.App.App;

/// <summary>
/// Lets the player turn the showcased model about its vertical axis by dragging a finger across it: only the first
/// touch, only while it drags or swipes over the model's layer and not over the UI. Added to the model by the garage
/// after each load; goes with the model.
/// </summary>
public sealed class SpinTargetBehaviour : Component
{
    public const float kSensitivity = 2000.0f;

    private Camera? _mainCamera;
    private int _layerMask;
    private bool _isSetup;

    /// <summary>The touches read each frame; the input controller's unless a host gives others.</summary>
    public Func<IReadOnlyList<InputTouch>> touches { get; set; } = () => App.input?.touch?.touches ?? (IReadOnlyList<InputTouch>)[];

    public void Setup(string layerName)
    {
        _mainCamera = Camera.Main;
        _layerMask = LayerTable.For(World).GetMask(layerName);
        _isSetup = true;
    }

    protected override void Update()
    {
        if (!_isSetup || !World.IsFocused || _mainCamera is null) return;
        var list = touches();
        if (list.Count == 0) return;
        var touch = list[0];
        if (!PhysicsWorld.For(World).ScreenRaycast(_mainCamera, touch.currentPos, out _, float.PositiveInfinity, _layerMask)) return;
        if (IsOverUi(touch.currentPos)) return;
        if (touch.action is eTouchAction.DRAG or eTouchAction.SWIPE) Turn(touch.Axis.X);
    }

    /// <summary>Turns by minus the sensitivity times the finger's horizontal viewport movement, in degrees.</summary>
    public void Turn(float viewportDeltaX)
    {
        var degrees = -kSensitivity * viewportDeltaX;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * Transform.LocalRotation;
    }

    private bool IsOverUi(Vector2 screenPoint)
    {
        var events = EventSystem.For(World);
        return events.IsPointerOverUi(screenPoint) || events.CurrentSelected is not null;
    }
}
