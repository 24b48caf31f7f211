namespace Tarnwick.WorldMap;

/// <summary>How the player steers on a world map: by tapping the ground and characters, or with the on-screen stick.</summary>
public enum UserInputState
{
    Tapping = 0,
    Joystick = 1,
}
