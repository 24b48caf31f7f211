using System.Collections;
using Tarnwick.Core.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Core.Input;

/// <summary>
/// The input root (App.input): a scene component that, once per frame when the application root calls
/// <see cref="ManualUpdate"/> (right after the unscaled clock), polls the touch side, then the keys, then the axes.
/// When it awakes it fixes <see cref="InputDefs.dpi"/> from the screen, creates the three controllers and gives the
/// UI event system the same drag threshold as touches, and shows the developer overlay when its switch is on;
/// finished touches are taken out at the end of every frame. Lives for the whole run.
/// </summary>
public sealed class InputController : Component
{
    public InputTouchController touch { get; private set; } = null!;
    public InputKeyController key { get; private set; } = null!;
    public InputAxisController axis { get; private set; } = null!;

    private InputDebugOverlay? overlay;

    /// <summary>
    /// The developer overlay of touches and pinch, drawn every frame while on. Set from the developer switch
    /// <see cref="TestDefs.DEBUG_INPUT_CONTROLLER"/> when the controller awakes.
    /// </summary>
    public bool showDebugOverlay
    {
        get => overlay is not null;
        set
        {
            if (value == showDebugOverlay) return;
            if (value) World.AddRenderPass(overlay = new InputDebugOverlay(touch));
            else
            {
                World.RemoveRenderPass(overlay!);
                overlay = null;
            }
        }
    }

    protected override void Awake()
    {
        InputDefs.dpi = InputDefs.ResolveDpi(World.Input.Dpi, InputDefs.CurrentPlatform);
        touch = new InputTouchController();
        key = new InputKeyController();
        axis = new InputAxisController(World.Input);
        EventSystem.For(World).DragThreshold = touch.uiDragThreshold;
        showDebugOverlay = TestDefs.DEBUG_INPUT_CONTROLLER;
    }

    protected override void OnEnable() => StartRoutine(RemoveFinishedTouchesAtEndOfFrames());

    protected override void OnDestroy() => showDebugOverlay = false;

    /// <summary>The frame's poll: touches, keys (their callbacks run here), axes.</summary>
    public void ManualUpdate()
    {
        touch.ManualUpdate(World.Input, Time.DeltaTime, Time.UnscaledTotalTime, Camera.GetMain(World));
        key.ManualUpdate(World.Input);
        axis.ManualUpdate();
    }

    private IEnumerator RemoveFinishedTouchesAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            touch.RemoveFinishedTouches();
        }
    }
}
