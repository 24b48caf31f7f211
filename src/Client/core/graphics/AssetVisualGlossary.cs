using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// The authored colours and sprites of one adventure or league, by visual slot. Each kind's map is built from its
/// authored list on the first lookup of that kind (repeated slots: the first pairing wins) and kept for the
/// glossary's life, so later edits of the lists are not seen. A slot without a pairing gives white or no sprite.
/// </summary>
public sealed class AssetVisualGlossary
{
    public enum eAssetColourType
    {
        AdventureButtonTitleColour = 0,
        AdventureButtonMainColour = 1,
        StarBarBackground = 2,
        AdventureButtonBackground = 3,
        AdventureSpacerColour = 4,
        RewardMenuTopBackground = 5,
        RewardMenuBottomBackground = 6,
        LeagueContainerTopBackground = 7,
        LeagueContainerBottomBackground = 8,
        FailMenuBackground = 9,
    }

    public enum eAssetSpriteType
    {
        AdventureButtonSprite = 0,
        RewardMenuBackground = 1,
        LeagueContainerBackground = 2,
        LeagueContainerTierIcon = 3,
        LeagueContainerTierContainer = 4,
        LeagueContainerTierReward = 5,
        FailMenuBackground = 6,
    }

    /// <summary>A visual slot and its colour (white when not set).</summary>
    public sealed class AssetColourPairing(eAssetColourType assetType, Color? color = null) : AssetPairingBase<eAssetColourType>
    {
        public eAssetColourType assetType { get; } = assetType;
        public Color color { get; } = color ?? Color.White;
        public override eAssetColourType AssetType => assetType;
    }

    /// <summary>A visual slot and its sprite (none when not set).</summary>
    public sealed class AssetSpritePairing(eAssetSpriteType assetType, Sprite? sprite = null) : AssetPairingBase<eAssetSpriteType>
    {
        public eAssetSpriteType assetType { get; } = assetType;
        public Sprite? sprite { get; } = sprite;
        public override eAssetSpriteType AssetType => assetType;
    }

    private const string DuplicateMessage = "Found duplicate {0} keys in visual glossary: ";

    private Dictionary<eAssetColourType, AssetColourPairing>? _colourPairings;
    private Dictionary<eAssetSpriteType, AssetSpritePairing>? _spritePairings;

    public AssetVisualGlossary(string assetId, string titleLocalizationId = "")
    {
        this.assetId = assetId;
        this.titleLocalizationId = titleLocalizationId;
    }

    /// <summary>The adventure's or league's asset id: the key in the collection.</summary>
    public string assetId { get; }

    /// <summary>Text id of the adventure's or league's title.</summary>
    public string titleLocalizationId { get; }

    /// <summary>Authored colour pairings, in authored order.</summary>
    public List<AssetColourPairing> _assetColourPairings { get; } = [];

    /// <summary>Authored sprite pairings, in authored order.</summary>
    public List<AssetSpritePairing> _assetSpritePairings { get; } = [];

    /// <summary>The slot's colour; white when the slot has no pairing.</summary>
    public Color TryGetColourFromType(eAssetColourType type)
    {
        _colourPairings ??= Map<AssetColourPairing, eAssetColourType>(_assetColourPairings);
        return _colourPairings.TryGetValue(type, out var pairing) ? pairing.color : Color.White;
    }

    /// <summary>The slot's sprite; null when the slot has no pairing.</summary>
    public Sprite? TryGetSpriteFromType(eAssetSpriteType type)
    {
        _spritePairings ??= Map<AssetSpritePairing, eAssetSpriteType>(_assetSpritePairings);
        return _spritePairings.TryGetValue(type, out var pairing) ? pairing.sprite : null;
    }

    private Dictionary<TKey, TPairing> Map<TPairing, TKey>(List<TPairing> authored)
        where TPairing : AssetPairingBase<TKey>
        where TKey : struct, Enum
    {
        var distinct = AssetPairingHelper.GetDistinctAssetPairings<TPairing, TKey>(authored, DuplicateMessage + assetId + " ");
        var map = new Dictionary<TKey, TPairing>(distinct.Count);
        foreach (var pairing in distinct) map.Add(pairing.AssetType, pairing);
        return map;
    }

    public override string ToString() => assetId;
}
