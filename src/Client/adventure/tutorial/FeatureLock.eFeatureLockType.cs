namespace Tarnwick.Adventure.Tutorial;

public sealed partial class FeatureLock
{
    /// <summary>How a lock shows a closed feature: behind a padlock and darkened, or left out.</summary>
    public enum eFeatureLockType
    {
        Locked = 0,
        Hidden = 1,
    }
}
