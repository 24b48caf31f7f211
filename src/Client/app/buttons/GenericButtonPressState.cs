using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Buttons;

/// <summary>
/// What every <see cref="GenericButton"/> of a world shares: the button now held down (at most one) and the event time
/// of the last accepted click, which starts the cooldown for all buttons. A world service made on first use; it
/// lives as long as the world.
/// </summary>
public sealed class GenericButtonPressState
{
    /// <summary>The button now pressed, or null; a destroyed button is never it.</summary>
    public GenericButton? CurrentActiveButton { get; set; }

    /// <summary>Unscaled seconds since the world started at which the last click was accepted.</summary>
    public float LastClickedTime { get; set; } = float.NegativeInfinity;

    public static GenericButtonPressState Of(World world) => world.GetOrAddService(() => new GenericButtonPressState());
}
