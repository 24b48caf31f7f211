using System.Collections;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The coloured circle under a fighter that marks the current target: white, green (favoured) or red
/// (disfavoured), and a short flash (five toggles 0.15 s apart, ending shown) that draws the eye to it. One per
/// fighter node, instantiated from its template under the node and set up at once; hidden after set-up.
/// </summary>
public sealed class SelectionReticule : Component
{
    public const float kTauntFlashRate = 0.15f;
    public const float kTauntFlashCount = 5;
    public static readonly Color _kNormalColor = new(1f, 1f, 1f, 1f);
    public static readonly Color _kStrongColor = new(0.32f, 0.95f, 0.65f, 1f);
    public static readonly Color _kWeakColor = new(1f, 0.47f, 0.47f, 1f);

    public MeshRenderer? _selectionCircle;
    private Routine? _flashRoutine;

    public bool IsShown => _selectionCircle is { SceneObject.ActiveSelf: true };

    public bool IsFlashing => _flashRoutine is not null;

    public Color CurrentColor => _selectionCircle?.Material.Color ?? _kNormalColor;

    public void SetUp() => HideSelectionCircle();

    public void ShowSelectionCircle(eReticuleState state)
    {
        if (_selectionCircle is null) return;
        var color = state switch
        {
            eReticuleState.Normal => _kNormalColor,
            eReticuleState.Strong => _kStrongColor,
            eReticuleState.Weak => _kWeakColor,
            _ => _selectionCircle.Material.Color,
        };
        _selectionCircle.Material.Color = color;
        _selectionCircle.SceneObject.SetActive(true);
    }

    public void HideSelectionCircle()
    {
        if (_flashRoutine is not null) StopRoutine(_flashRoutine);
        _flashRoutine = null;
        _selectionCircle?.SceneObject.SetActive(false);
    }

    /// <summary>Starts a flash unless one is running.</summary>
    public void Flash()
    {
        if (_flashRoutine is not null || !IsActiveAndEnabled) return;
        _flashRoutine = StartRoutine(FlashCo());
    }

    private IEnumerator FlashCo()
    {
        for (var i = 0; i < kTauntFlashCount; i++)
        {
            _selectionCircle?.SceneObject.SetActive(!IsShown);
            yield return WaitForSeconds.Of(kTauntFlashRate);
        }
        _selectionCircle?.SceneObject.SetActive(true);
        _flashRoutine = null;
    }
}
