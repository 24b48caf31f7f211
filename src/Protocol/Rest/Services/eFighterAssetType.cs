namespace Tarnwick.Protocol.Rest.Services;

/// <summary>The kinds of asset a fighter has; <see cref="FighterServiceExtensions"/> gives the paths of the first four.</summary>
public enum eFighterAssetType
{
    CharacterTemplate = 0,
    Avatar = 1,
    AvatarBackground = 2,
    SpecialTemplate = 3,
    ClassIcon = 4,
    MiniHolderBackgroundRarity = 5,
}
