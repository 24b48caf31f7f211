using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The portrait panel of the battle HUD: the current fighter's portrait on its class background with its affinity,
/// health bar and health label, the small portrait of the fighter who acts next (mirrored for an enemy), and the
/// portrait button that asks for the fighter information popup. It pops, shakes and receives the flying dice.
/// Made by the HUD template; shows nothing until its first fighters are set.
/// </summary>
public sealed class ArenaCharacterUI : UIContainer
{
    public const string _kCharacterSpriteEmotion = "Neutral";

    public Image _characterImage = null!;
    public Text _characterGlyph = null!;
    public Image _backgroundImage = null!;
    public Text _affinityImage = null!;
    public Image _affinityBadge = null!;
    public StatBarUI _healthBarUI = null!;
    public Text _hpLabel = null!;
    public Text _upNextLabel = null!;
    public RectTransform _upNextCharacter = null!;
    public Image _upNextImage = null!;
    public Text _upNextGlyph = null!;
    public Button _portaitButton = null!;

    private BattleFighterData? _fighterData;
    private bool _hasFighterBeenAssigned;
    private Tween? _shake;
    private Action<ButtonClick>? _pressHandler;
    private readonly LabelCache<(int Hp, int Max)> _hpTexts = new(static hp => string.Format(TextDefs.GetGeneralText(eTextGeneralId.CurrencyBarDefaultCountFormat),
        StringEx.GetFormattedNumber(hp.Hp, StringEx.eNumberAbbreviationFormat.MillionsAndHigher),
        StringEx.GetFormattedNumber(hp.Max, StringEx.eNumberAbbreviationFormat.MillionsAndHigher)));

    public event Action<BattleFighterData>? OnFighterPortraitPressedEvent;

    public BattleFighterData? fighter => _fighterData;
    public bool upNextMirrored => _upNextCharacter.LocalScale.X < 0;

    public void SetUp()
    {
        SetUp(Vector2.Zero, new Vector2(0, -rectTransform.SizeDelta.Y));
        _upNextLabel.Value = TextDefs.GetGeneralText(eTextGeneralId.UpNext);
        _pressHandler ??= _ => PortraitPressed();
        _portaitButton.OnClick.RemoveListener(_pressHandler);
        _portaitButton.OnClick.AddListener(_pressHandler);
    }

    protected override void OnDestroy()
    {
        if (_pressHandler is not null) _portaitButton.OnClick.RemoveListener(_pressHandler);
    }

    public async Task SetFighters(BattleFighterData current, BattleFighterData? next, bool upNextIsEnemy)
    {
        _hasFighterBeenAssigned = true;
        _fighterData = current;
        var portrait = LoadPortrait(current);
        _affinityImage.Value = current.FighterData is { } data ? EnumNames<eAffinity>.Of(data.Affinity) : "";
        _affinityBadge.Color = AffinityLook.Colour(current.FighterData?.Affinity);
        _backgroundImage.Color = AffinityLook.ClassColour(current.FighterData?.FighterClass);
        _characterGlyph.Value = AffinityLook.ClassGlyph(current.FighterData?.FighterClass);
        var upNext = next is null ? Task.FromResult<Sprite?>(null) : LoadPortrait(next);
        _upNextCharacter.SceneObject.SetActive(next is not null);
        _upNextGlyph.Value = AffinityLook.ClassGlyph(next?.FighterData?.FighterClass);
        _upNextImage.Color = AffinityLook.ClassColour(next?.FighterData?.FighterClass);
        _upNextCharacter.LocalScale = new Vector3(upNextIsEnemy ? -1 : 1, 1, 1);
        Show(_characterImage, _characterGlyph, await portrait);
        Show(_upNextImage, _upNextGlyph, await upNext);
        UpdateValues();
    }

    /// <summary>
    /// Asks for every fighter's portrait as the battle is set up, so that the pictures are filmed during the intro
    /// and not in the frames where a turn passes to a fighter shown for the first time.
    /// </summary>
    public void FilmPortraits(BattleOpponentData playerSide, BattleOpponentData enemySide)
    {
        foreach (var fighter in playerSide.Fighters) _ = LoadPortrait(fighter);
        foreach (var fighter in enemySide.Fighters) _ = LoadPortrait(fighter);
    }

    private Task<Sprite?> LoadPortrait(BattleFighterData fighter) => FighterPortraits.Load(World, fighter.FighterData);

    /// <summary>A portrait shows whole and untinted over the tile; without one the tile and its class glyph stay.</summary>
    private static void Show(Image image, Text glyph, Sprite? portrait)
    {
        glyph.SceneObject.SetActive(portrait is null);
        if (portrait is null) return;
        image.Sprite = portrait;
        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        image.Color = Color.White;
    }

    public void UpdateValues()
    {
        if (!_hasFighterBeenAssigned || _fighterData is null) return;
        _healthBarUI.SetMaxValue(_fighterData.HpMax, _fighterData.MaxHpAdjustment, true);
        _healthBarUI.SetValue(_fighterData.Hp);
        _hpLabel.Value = _hpTexts.Of((_fighterData.Hp, _fighterData.HpMax));
    }

    /// <summary>The top centre of the portrait, where consumed dice fly to.</summary>
    public Vector3 GetCharacterPortraitPosition()
    {
        var rect = _characterImage.RectTransform;
        return rect.Position + new Vector3(0, rect.Rect.Height * 0.5f * rect.LossyScale.Y, 0);
    }

    public void PortraitPress() => _portaitButton.Click();

    private void PortraitPressed()
    {
        if (_fighterData is not null) OnFighterPortraitPressedEvent?.Invoke(_fighterData);
    }

    public void PortraitPop() => _characterImage.Transform.TweenScale(1.1f, 0.05f).SetLoops(2, LoopType.Yoyo).SetRecyclable();

    public void StartPortraitShake()
    {
        if (_shake is not null)
        {
            _shake.Play();
            return;
        }
        _shake = _characterImage.Transform.TweenShakeScale(0.2f, 1f, 20, 90, fadeOut: false).SetLoops(-1, LoopType.Restart).SetAutoKill(false);
    }

    public void StopPortraitShake()
    {
        _shake?.Pause();
        _characterImage.Transform.LocalScale = Vector3.One;
    }
}
