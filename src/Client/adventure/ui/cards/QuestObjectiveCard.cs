using System.Numerics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One objective card of the stack: the objective's text, its counter box ("2/5", shown for objectives of more than
/// one trigger), its order box (shown when the list holds more than one objective), the checkbox tick of a complete
/// objective and the grey veil the back card wears. Its own completion steps (counter full, counter box out, tick
/// scaling in) are built by <see cref="GetCompletionSequence"/>. Part of the card stack's template; driven only by
/// <see cref="QuestObjectiveCardCroupier"/>.
/// </summary>
public sealed class QuestObjectiveCard : Component
{
    public Text? _objectiveText;
    public Text? _trackingCountText;
    public Text? _orderText;
    public SceneObject? _orderHolder;
    public RectTransform? _trackingHolder;
    public RectTransform? _checkboxTick;
    public Image? GrayOverlay;

    public Vector2 _trackingHolderInPos;
    public Vector2 _trackingHolderOutPos;
    public EaseSetting _trackingHolderTransitionEase = Ease.InBack;
    public float _trackingHolderTransitionDuration = 0.2f;
    public float _trackingHolderCheckboxDelay = 0.1f;
    public EaseSetting _checkboxScaleEase = Ease.OutBack;
    public float _checkboxScaleOvershoot = 2f;
    public float _checkboxScaleDuration = 0.25f;
    public float _completionDelay = 0.4f;

    private QuestObjectiveCardCroupier.CardData _currentCardData;

    public QuestObjectiveCardCroupier.CardData currentCardData => _currentCardData;

    public RectTransform Rect => SceneObject.RectTransform!;

    /// <summary>The veil's alpha, 0 when the card has none.</summary>
    public float GrayOverlayAlpha
    {
        get => GrayOverlay?.Color.A ?? 0f;
        set
        {
            if (GrayOverlay is not { } veil) return;
            var colour = veil.Color;
            veil.Color = colour with { A = value };
        }
    }

    public void SetData(QuestObjectiveCardCroupier.CardData card)
    {
        _currentCardData = card;
        _checkboxTick?.SceneObject.SetActive(card.isComplete);
        if (_checkboxTick is not null) _checkboxTick.LocalScale = Vector3.One;
        if (_objectiveText is not null)
            _objectiveText.Value = string.IsNullOrWhiteSpace(card.localisationKey) ? "" : TextDefs.GetQuestText(card.localisationKey, eTextQuestSubId.ObjectiveTitle);
        var counted = card.totalObjectiveTriggers > 1;
        if (_trackingHolder is not null)
        {
            if (counted) _trackingHolder.AnchoredPosition = _trackingHolderInPos;
            _trackingHolder.SceneObject.SetActive(counted);
        }
        if (counted) SetCounter(card.currentObjectiveTriggersCompleted, card.totalObjectiveTriggers);
        var ordered = card.totalObjectives > 1;
        _orderHolder?.SetActive(ordered);
        if (ordered && _orderText is not null) _orderText.Value = (card.objectiveIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The card's own completion: the counter fills and leaves, the tick scales in, then a pause.</summary>
    public Sequence GetCompletionSequence()
    {
        var sequence = World.Tweens().Sequence();
        if (_currentCardData.totalObjectiveTriggers > 1 && _trackingHolder is { } holder)
        {
            var total = _currentCardData.totalObjectiveTriggers;
            sequence.AppendCallback(() => SetCounter(total, total));
            sequence.Append(holder.TweenAnchoredPosition(_trackingHolderOutPos, _trackingHolderTransitionDuration).SetEase(_trackingHolderTransitionEase));
            sequence.AppendInterval(_trackingHolderCheckboxDelay);
        }
        if (_checkboxTick is { } tick)
        {
            sequence.AppendCallback(() =>
            {
                tick.SceneObject.SetActive(true);
                tick.LocalScale = Vector3.Zero;
            });
            sequence.Append(tick.TweenScale(Vector3.One, _checkboxScaleDuration).SetEase(_checkboxScaleEase.Ease, _checkboxScaleOvershoot));
        }
        sequence.AppendInterval(_completionDelay);
        return sequence;
    }

    private void SetCounter(int current, int total)
    {
        if (_trackingCountText is not null) _trackingCountText.Value = $"{current}/{total}";
    }
}
