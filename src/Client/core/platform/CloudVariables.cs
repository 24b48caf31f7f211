namespace Tarnwick.Core.Platform;

/// <summary>The cloud variables the client keeps: the player's save, mirrored as Base64 of its indented JSON.</summary>
public static class CloudVariables
{
    public const string SaveDataKey = "SaveData";

    /// <summary>A save without an account token ({"AuthTokenKey": "", "UsernameKey": null} with CR LF line breaks), in Base64.</summary>
    public const string SaveDataDefault = "ew0KICAiQXV0aFRva2VuS2V5IjogIiIsDQogICJVc2VybmFtZUtleSI6IG51bGwNCn0=";

    public const PersistenceType SaveDataPersistence = PersistenceType.Quillfen;
}
