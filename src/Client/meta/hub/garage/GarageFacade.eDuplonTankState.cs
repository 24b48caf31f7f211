namespace Tarnwick.Meta.Hub.Garage;

public sealed partial class GarageFacade
{
    /// <summary>What the tank holds: nothing (<see cref="Default"/>) or the summary's fighter.</summary>
    public enum eDuplonTankState
    {
        Default = 0,
        Activated = 1,
    }
}
