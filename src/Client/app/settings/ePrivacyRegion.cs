namespace Tarnwick.App.Settings;

/// <summary>Which privacy screen the player's region calls for.</summary>
public enum ePrivacyRegion
{
    Generic = 0,
    GDPR = 1,
    CCPA = 2,
}
