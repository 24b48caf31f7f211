using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Rewards;
using Tarnwick.Store;
using TarnwickBattleModel;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// The base fighter card: the framed portrait (unlocked or locked look), the rarity background and border, the DNA
/// bar, the DNA level and the reward quantity, each section drawn only when its flag is given. Without portrait art
/// in the content the card shows the fighter's initial on its rarity colour; a portrait the content holds but that
/// cannot be read is reported and the card goes on. Lifecycle: built from its template by
/// <see cref="Create"/>, set up per fighter with <see cref="SetUp"/>, destroyed with its parent.
/// </summary>
public class FighterBoxUI : Component
{
    public const string kTemplatePath = "States/Shared/UI/FighterBox/{0}";
    public const string kTemplateName = "FighterBox";
    public const string kPortraitPath = "Characters/{0}/Portraits/{0}_FramedPortrait.png";
    public static readonly Vector2 kRewardTransformSize = new(400, 330);
    public static readonly Vector2 kRosterTransformSize = new(500, 330);
    public static readonly Vector3 _kRewardDisplayScale = new(1.4f, 1.4f, 1);

    public SceneObject? _unlockedPortraitGroup;
    public Image? _unlockedPortraitImage;
    public Image? _unlockedTiledBackground;
    public Transform? _unlockedDnaLevelDisplayContainer;
    public Image? _unlockedRarityBorder;
    public SceneObject? _lockedPortraitGroup;
    public Transform? _lockedDnaLevelDisplayContainer;
    public Image? _lockedPortraitImage;
    public Transform? _baseContentContainer;
    public DNALevelBar? _dnaLevelBar;
    public SceneObject? _dnaLevelDisplay;
    public Text? _currentDNALevel;
    public Text? _rewardNumber;
    public Text? _unlockedInitial;
    public Text? _lockedInitial;
    public GenericButton? _button;

    protected FighterBoxBuilder.FighterBox? _fighterBox;
    protected Transform? _activePortraitContainer;

    public DNALevelBar? dnaLevelBar => _dnaLevelBar;
    public FighterBoxBuilder.FighterBox? fighterBox => _fighterBox;

    /// <summary>Rarity colours of the card's background and border where no rarity art is shipped.</summary>
    public static Color RarityColour(eRarity rarity) => rarity switch
    {
        eRarity.Rare => Color.FromHex("#3d8bff"),
        eRarity.Epic => Color.FromHex("#a35bff"),
        eRarity.Legendary => Color.FromHex("#ffb020"),
        _ => Color.FromHex("#8a94a6"),
    };

    /// <summary>Unlocked once the fighter has a DNA level.</summary>
    public virtual bool IsUnlocked => _fighterBox is { currentDNALevel: > 0 };

    public static FighterBoxUI Create(Transform parent) => Create<FighterBoxUI>(parent, kTemplateName);

    protected static T Create<T>(Transform parent, string templateName) where T : FighterBoxUI
    {
        var card = TGObjectFactory.LoadAndInstantiate<T>(string.Format(kTemplatePath, templateName), parent);
        card.SceneObject.Name = kTemplateName;
        return card;
    }

    /// <summary>Draws the portrait and rarity (once the portrait is loaded), then the flagged sections in order.</summary>
    public async Task SetUp(FighterBoxBuilder.FighterBox box, FighterBoxBuilder.eFighterBoxSections sections)
    {
        _fighterBox = box;
        await SetPortrait(box);
        if (IsDestroyed) return;
        if (sections.HasFlag(FighterBoxBuilder.eFighterBoxSections.DNABar)) _dnaLevelBar?.SetUp(box.currentDNAPieces, box.dnaPiecesToNextLevel, -1);
        if (sections.HasFlag(FighterBoxBuilder.eFighterBoxSections.DNALevel)) SetLevel(box);
        if (sections.HasFlag(FighterBoxBuilder.eFighterBoxSections.RewardQuantity) && _rewardNumber is not null)
        {
            _rewardNumber.SceneObject.SetActive(true);
            _rewardNumber.Value = CurrencyText.Format(Core.Localisation.eTextGeneralId.RestrictionNumberFormat, CurrencyText.Count(box.rewardAmount));
        }
    }

    public void SetBoxToRewardSize(bool withScaleUp)
    {
        if (RectTransform is { } rect) rect.SizeDelta = kRewardTransformSize;
        if (withScaleUp) Transform.LocalScale = _kRewardDisplayScale;
    }

    public void SetBoxToRosterSize()
    {
        if (RectTransform is { } rect) rect.SizeDelta = kRosterTransformSize;
    }

    public bool CanUpgradeFighter() => _fighterBox is { dnaPiecesToNextLevel: > 0 } box && box.currentDNAPieces >= box.dnaPiecesToNextLevel;

    public void SetMaxDNAValues()
    {
        if (_dnaLevelBar?.dnaSliderValues is { } values) values.Value = Core.Localisation.TextDefs.GetGeneralText(Core.Localisation.eTextGeneralId.RewardMaximumReached);
    }

    private async Task SetPortrait(FighterBoxBuilder.FighterBox box)
    {
        var unlocked = IsUnlocked;
        _unlockedPortraitGroup?.SetActive(unlocked);
        _lockedPortraitGroup?.SetActive(!unlocked);
        var image = unlocked ? _unlockedPortraitImage : _lockedPortraitImage;
        var initial = unlocked ? _unlockedInitial : _lockedInitial;
        if (initial is not null) initial.Value = box.fighterAssetId.Length > 0 ? char.ToUpperInvariant(box.fighterAssetId[0]).ToString() : "?";
        var key = string.Format(kPortraitPath, box.fighterAssetId);
        var loaded = await RewardIconLoader.Load(key);
        if (loaded.failed) ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, key);
        if (loaded.sprite is not null && image is not null && !IsDestroyed)
        {
            image.Sprite = loaded.sprite;
            image.Color = Color.White;
            image.SetNativeSize();
            initial?.SceneObject.SetActive(false);
        }
        if (!unlocked) return;
        var colour = RarityColour(box.rarity);
        if (_unlockedTiledBackground is not null)
            _unlockedTiledBackground.Color = TGObjectFactory.Load<Sprite>("Roster/UI/RarityBackground/" + box.rarity) is { } bg ? Sprite(_unlockedTiledBackground, bg) : colour.WithAlpha(0.35f);
        if (_unlockedRarityBorder is not null)
            _unlockedRarityBorder.Color = TGObjectFactory.Load<Sprite>("Roster/UI/CellBackground/" + box.rarity) is { } border ? Sprite(_unlockedRarityBorder, border) : colour;
    }

    private static Color Sprite(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        return Color.White;
    }

    private void SetLevel(FighterBoxBuilder.FighterBox box)
    {
        var unlocked = IsUnlocked;
        _dnaLevelDisplay?.SetActive(unlocked);
        _activePortraitContainer = unlocked ? _unlockedDnaLevelDisplayContainer : _lockedDnaLevelDisplayContainer;
        if (_dnaLevelDisplay is not null && _activePortraitContainer is not null) _dnaLevelDisplay.Transform.SetParent(_activePortraitContainer, false);
        if (unlocked && _currentDNALevel is not null) _currentDNALevel.Value = CurrencyText.Count(box.currentDNALevel);
    }
}
