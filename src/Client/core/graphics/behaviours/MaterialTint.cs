using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Flashes a material's "_Tint": when enabled the tint becomes the target colour and goes back to white after
/// the set seconds (game time); when disabled it is white at once.
/// </summary>
public sealed class MaterialTint : Component
{
    private const string ResetCall = "ResetTint";
    private Action? reset;

    public Material? _characterMaterial { get; set; }
    public Color _targetTint { get; set; } = Color.White;
    public float _tintTimer { get; set; }

    protected override void OnEnable()
    {
        _characterMaterial?.SetColor(ToonShading.TintId, _targetTint);
        InvokeLater(ResetCall, _tintTimer, reset ??= ResetTint);
    }

    protected override void OnDisable()
    {
        CancelInvoke(ResetCall);
        ResetTint();
    }

    private void ResetTint() => _characterMaterial?.SetColor(ToonShading.TintId, Color.White);
}
