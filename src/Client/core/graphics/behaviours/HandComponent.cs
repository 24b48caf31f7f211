using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>A clock hand: turns a position in its turn (0 … 1) into a rotation of its object. Driven by the analogue clock widget.</summary>
public abstract class HandComponent : Component
{
    public abstract void SetRatio(float ratio);
}
