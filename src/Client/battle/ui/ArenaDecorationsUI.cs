using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The HUD's top bar and bottom banner. The banner shows a move-selection face while the player chooses dice and
/// names the chosen move with its strength while the turn plays; it runs one sequence at a time, a new request
/// cutting the running one off where it stands. Made by the HUD template; driven by the HUD root.
/// </summary>
public sealed class ArenaDecorationsUI : UIContainer
{
    public const float _kTopOutPos = 181;
    public const float _kTopInPos = 0;
    public const float _kBottomOutPos = -327;
    public const float _kBottomInPos = 0;
    public const float kBottomMoveSeconds = 0.3f;

    public RectTransform _topBar = null!;
    public RectTransform _bottomBar = null!;
    public SceneObject _moveDisplay = null!;
    public Image _bottomBarImage = null!;
    public Text _bottomBarGlyph = null!;
    public Text _moveIcon = null!, _moveText = null!, _moveDesriptionText = null!;
    public string _selectMovesBannerSprite = "\uF25A";
    public Color _selectMovesBannerColour = Color.FromHex("#2e3a5c");
    public SpinnerSpriteDataContainer _spinnerSpriteDataContainer = SpinnerSpriteDataContainer.CreateDefault();

    private FloatTweener? _topMove;
    private Sequence? _bottomSequence;
    private Action? _topMoveKilled, _bottomSequenceKilled, _showSelectBanner, _showMove;
    private eSpinnerType _shownMove;
    private int _shownStrength;

    public void SetUp() => TweenOut(false, 1);

    public override void TweenIn(float duration) => MoveTop(_kTopInPos, duration);

    public override void TweenOut(bool destroyOnComplete, float duration)
    {
        MoveTop(_kTopOutPos, duration);
        TweenBottomOut(duration);
    }

    private void MoveTop(float y, float duration)
    {
        if (_topMove is { IsPlaying: true })
        {
            _topMove.ChangeStartValue(_topBar.AnchoredPosition.Y, duration);
            _topMove.ChangeEndValue(y, duration);
            _topMove.Restart();
            return;
        }
        _topMove = _topBar.TweenAnchoredPositionY(y, duration).SetEase(Ease.OutQuad).SetRecyclable().OnKill(_topMoveKilled ??= TopMoveKilled);
    }

    // The bars' tweens go back to the pool once killed; their references are dropped then.
    private void TopMoveKilled()
    {
        if (_topMove is { IsActive: false }) _topMove = null;
    }

    private void BottomSequenceKilled()
    {
        if (_bottomSequence is { IsActive: false }) _bottomSequence = null;
    }

    private FloatTweener BottomTo(float y) => _bottomBar.TweenAnchoredPositionY(y, kBottomMoveSeconds).SetRecyclable();

    private Sequence NewBottomSequence()
    {
        _bottomSequence?.Kill();
        _bottomSequence = World.Tweens().Sequence().SetRecyclable().OnKill(_bottomSequenceKilled ??= BottomSequenceKilled);
        return _bottomSequence;
    }

    public void TweenBottomOut(float duration) => NewBottomSequence().Append(BottomTo(_kBottomOutPos));

    public void SetToEnemyTurn() => TweenBottomOut(kBottomMoveSeconds);

    public void SetToSelectMovesPos()
    {
        var sequence = NewBottomSequence();
        sequence.Append(BottomTo(_kBottomOutPos));
        sequence.AppendCallback(_showSelectBanner ??= ShowSelectBanner);
        sequence.Append(BottomTo(_kBottomInPos));
    }

    private void ShowSelectBanner()
    {
        _bottomBarGlyph.Value = _selectMovesBannerSprite;
        _bottomBarImage.Color = _selectMovesBannerColour;
        _moveDisplay.SetActive(false);
    }

    public void SetToPlayerTurn(eSpinnerType move, int strength)
    {
        (_shownMove, _shownStrength) = (move, strength);
        var sequence = NewBottomSequence();
        sequence.Append(BottomTo(_kBottomOutPos));
        sequence.AppendCallback(_showMove ??= ShowMove);
        sequence.Append(BottomTo(_kBottomInPos));
    }

    /// <summary>The bottom bar shows the move being played, named and described at its strength.</summary>
    private void ShowMove()
    {
        var (move, strength) = (_shownMove, _shownStrength);
        var data = _spinnerSpriteDataContainer.GetSpinnerSpriteData(move);
        _bottomBarGlyph.Value = "";
        _bottomBarImage.Color = data?.backgroundBlockColor.WithAlpha(0.35f) ?? _selectMovesBannerColour;
        _moveDisplay.SetActive(true);
        _moveText.Value = SpinnerSpriteData.GetName(move);
        _moveIcon.Value = data?.icon ?? "";
        _moveText.Color = data?.backgroundBlockColor ?? Color.White;
        _moveDesriptionText.Value = SpinnerSpriteData.GetStrengthDescription(data?.category ?? SpinnerSpriteData.eSpinnerCategory.None, strength);
    }
}
