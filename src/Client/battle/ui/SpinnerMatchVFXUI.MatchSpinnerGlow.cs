using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Battle.Ui;

public sealed partial class SpinnerMatchVFXUI
{
    /// <summary>One glow: the centre of the matched dice along the slots, their width, and the face's glow colour.</summary>
    public readonly record struct MatchSpinnerGlow(Vector2 spawnPosition, float width, Color matchSpinnerGlow);
}
