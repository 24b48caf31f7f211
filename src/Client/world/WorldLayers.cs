using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// The scene layers of world maps: the player's body, things taps pass through, characters and items a tap picks,
/// and the on-screen stick. <see cref="Define"/> names them in a world's layer table once; later calls do nothing.
/// </summary>
public static class WorldLayers
{
    public const string Player = "Player";
    public const string NonInteractable = "NonInteractable";
    public const string Character = "Character";
    public const string Joystick = "Joystick";

    public const int PlayerIndex = 8;
    public const int NonInteractableIndex = 9;
    public const int CharacterIndex = 10;
    public const int JoystickIndex = 11;

    public static LayerTable Define(World world)
    {
        var table = LayerTable.For(world);
        table.Define(PlayerIndex, Player);
        table.Define(NonInteractableIndex, NonInteractable);
        table.Define(CharacterIndex, Character);
        table.Define(JoystickIndex, Joystick);
        return table;
    }
}
