/*
 * Switches one label between three phases of the dice turn. Each SetTo method writes the texts and
 * icon through Show, starts or stops the pulse, and ends with Jump; SetToShuffling also rebuilds
 * the row of pips. The pulse tween, the pips and the label's resting height are kept between
 * calls, so the methods can be called repeatedly and in any order.
 */
using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The one-line description of the dice phase above the dice: rolling (with the roll number and a pip per roll),
/// hold, or select (which pulses). Each switch makes the label jump. Made by the dice panel's template; switched by
/// the panel on each roll.
/// </summary>
public sealed class ArenaActionDescriptionUI : Component
{
    public const float _kJumpHeight = 10;
    public const float _kJumpDuration = 0.05f;
    public const float _kScaleLoopSize = 1.05f;
    public const float _kScaleLoopDuration = 0.5f;

    public Text _mainText = null!;
    public Text _descriptionText = null!;
    public Func<Transform, Image> _pipTemplate = null!;
    public RectTransform _pipContainer = null!;
    public Text _icon = null!;
    public string _shufflingSprite = "\uF074", _selectionSprite = "\uF25A", _holdSprite = "\uF256";
    public Color _availablePipColor = Color.FromHex("#8a93ad");
    public Color _usedPipColor = Color.FromHex("#2fb866");

    private readonly List<Image> _pips = [];
    private readonly Stack<Image> _sparePips = new();
    private readonly LabelCache<(int Roll, int Rolls)> _shufflingTexts =
        new(static r => string.Format(TextDefs.GetGeneralText(eTextGeneralId.ActionBarShufflingDescription), r.Roll, r.Rolls));
    private Tween? _scaleLoop;
    private float _restY;
    private bool _restKnown;

    public IReadOnlyList<Image> pips => _pips;

    public void SetToShuffling(int reRolls, int reRollMax)
    {
        // The roll number counts up as the re-rolls run down: with a maximum of 2, having 2 left
        // reads as roll 1 of 3 and having 0 left as roll 3 of 3. The extra one is the first roll,
        // which costs no re-roll.
        Show(TextDefs.GetGeneralText(eTextGeneralId.ActionBarShuffling),
            _shufflingTexts.Of((reRollMax - reRolls + 1, reRollMax + 1)), _shufflingSprite);
        ShowPips(reRollMax + 1);
        for (var i = 0; i < _pips.Count; i++) _pips[i].Color = i < reRolls ? _usedPipColor : _availablePipColor;
        StopScaleLoop();
        Jump();
    }

    /// <summary>Shows that many pips: those not needed are hidden and kept, kept ones are shown again before new ones are made.</summary>
    private void ShowPips(int count)
    {
        // Pips leave from the end and the spare stack returns them in reverse. Going from 3 to 1
        // puts away the third and then the second, so the second comes back first and the row
        // keeps its order.
        while (_pips.Count > count)
        {
            var last = _pips[^1];
            _pips.RemoveAt(_pips.Count - 1);
            last.SceneObject.SetActive(false);
            _sparePips.Push(last);
        }
        while (_pips.Count < count)
        {
            var pip = _sparePips.Count > 0 ? _sparePips.Pop() : _pipTemplate(_pipContainer);
            if (!pip.SceneObject.IsAlive) continue;
            pip.SceneObject.SetActive(true);
            _pips.Add(pip);
        }
    }

    public void SetToHoldMove()
    {
        Show(TextDefs.GetGeneralText(eTextGeneralId.ActionBarHold), TextDefs.GetGeneralText(eTextGeneralId.ActionBarHoldDescription), _holdSprite);
        StopScaleLoop();
        Jump();
    }

    public void SetToSelectMove()
    {
        Show(TextDefs.GetGeneralText(eTextGeneralId.ActionBarSelect), TextDefs.GetGeneralText(eTextGeneralId.ActionBarSelectDescription), _selectionSprite);
        // The endless pulse is built once; auto-kill is off so that StopScaleLoop can pause it and
        // a later call can resume it.
        if (_scaleLoop is null)
            _scaleLoop = _mainText.Transform.TweenScale(_kScaleLoopSize, _kScaleLoopDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        else _scaleLoop.Play();
        Jump();
    }

    private void Show(string main, string description, string icon)
    {
        _mainText.Value = main;
        _descriptionText.Value = description;
        _icon.Value = icon;
    }

    private void StopScaleLoop()
    {
        // Pausing leaves the label at whatever size the pulse had reached, so the scale is put
        // back by hand.
        _scaleLoop?.Pause();
        _mainText.Transform.LocalScale = Vector3.One;
    }

    private void Jump()
    {
        var rect = _mainText.RectTransform;
        // The resting height is read only on the first jump, before a tween has moved the label.
        // Reading it again in mid-jump would make the label creep upwards.
        if (!_restKnown)
        {
            _restY = rect.AnchoredPosition.Y;
            _restKnown = true;
        }
        // A jump still running is ended and the label put back at rest before the next starts. Two
        // yoyo loops take it up and down again, 0.1 s in all.
        rect.KillTweens();
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _restY);
        rect.TweenAnchoredPositionY(_restY + _kJumpHeight, _kJumpDuration).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }
}
