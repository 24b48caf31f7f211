namespace Tarnwick.Net.Save;

/// <summary>The cloud variables of the game: one, "SaveData", the user save merged by the game's own rule. Stateless.</summary>
public static class CloudVariables
{
    public const string kSaveDataKey = "SaveData";

    public const PersistenceType kSaveDataPersistence = PersistenceType.Quillfen;

    /// <summary>The value held until a first one is set or loaded: a user save without a token.</summary>
    public const string kSaveDataDefault = "ew0KICAiQXV0aFRva2VuS2V5IjogIiIsDQogICJVc2VybmFtZUtleSI6IG51bGwNCn0=";

    /// <summary>A fresh "SaveData" item holding the default value and never stamped.</summary>
    public static CloudSaveItem NewSaveData() =>
        CloudSaveItem.Create(kSaveDataDefault, kSaveDataPersistence, DateTime.MinValue);
}
