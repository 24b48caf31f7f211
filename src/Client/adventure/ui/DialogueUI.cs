using System.Numerics;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.App;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The dialogue box: one line at a time with the speaker's portrait and name on the left or the right, the text
/// revealed character by character (by the playing clip's time, or by its own animation for a line too short for
/// that), a bobbing continue arrow or, on the last line, a close mark, and a full-screen tap overlay whose taps go to
/// the clip on screen. Made on demand by <see cref="GetOrCreate"/> in a UI layer of its own from the template
/// "States/Shared/UI/Dialogue/Dialogue"; several may be open, lookups use the newest. Lives until the cutscene that
/// owns it destroys it (<see cref="DestroyLast"/>, <see cref="Destroy(DialogueUI)"/>).
/// </summary>
public sealed class DialogueUI : Component
{
    public const string kTemplateName = "Dialogue";
    public const string kLayerNamePrefix = "DialogueUI_";
    public const float kTweenTextDurationPerLetter = 0.005f;
    public const float kTextTweenBuffer = 0.5f;
    public const float kTweenPositionDuration = 0.1f;
    public const float _kTweenPositionInX = 0;
    public const float _kTweenPositionInYStart = -10;
    public const float _kTweenPositionInYEnd = 0;
    public const float _kTweenArrowMovement = -13;
    public const float _kTweenArrowDuration = 0.5f;
    public const float _kRectPositionInY = -800;
    public const float kSlideInOvershoot = 5;
    public const float kTextPanelSideOffset = 128.55f;
    public const float kRevealDelay = 0.1f;
    public const string kMissingIdText = "Dialogue id missing. Add to field of clip asset in inspector";
    public const string kUnknownIdText = "COULD NOT FIND DIALOGUE FOR ID ";
    public const string kAutoplayInvokeName = "DialogueAutoplay";
    public const float kAutoplayDelay = 1f;

    private static readonly List<DialogueUI> s_instances = [];
    public static readonly Vector2 kSlideInStart = new(_kTweenPositionInX, _kTweenPositionInYStart);
    public static readonly Vector2 kSlideInEnd = new(_kTweenPositionInX, _kTweenPositionInYEnd);

    // Set by the template.
    public GenericButton? _overlayButton;
    public SceneObject? _leftCharacterBox;
    public SceneObject? _rightCharacterBox;
    public RectTransform? _boxRect;
    public RectTransform? _textPanelRect;
    public Text? _nameLeft;
    public Text? _nameRight;
    public Text? _textLeft;
    public Text? _textRight;
    public Image? _portraitLeft;
    public Image? _portraitRight;
    public RectTransform? _continueArrow;
    public SceneObject? _closeMark;

    private Tween? _arrowTween;
    private Tween? _textTween;
    private Tween? _boxTween;
    private int _finalTextCount;
    private int _previousTextCount;
    private bool _showOnLeftSide = true;
    private Text? _activeTextLabel;
    private Vector2 _outPosition = new(0, _kRectPositionInY);
    private bool _isLastClip;
    private bool _registered;

    public event Action? overlayClickedEvent;

    /// <summary>The open boxes of the current world, oldest first.</summary>
    public static IReadOnlyList<DialogueUI> instances
    {
        get
        {
            var world = World.Current;
            s_instances.RemoveAll(b => b.IsDestroyed || !b.SceneObject.IsAlive || b.World != world);
            return s_instances;
        }
    }

    public static DialogueUI? newestInstance => instances.Count > 0 ? instances[^1] : null;
    public static bool isActive => instances.Count > 0;

    public bool showOnLeftSide => _showOnLeftSide;
    public bool isLastClip => _isLastClip;
    public Text? activeTextLabel => _activeTextLabel;
    public Vector2 outPosition => _outPosition;
    public int finalTextCount => _finalTextCount;
    public bool isTextTweenPlaying => _textTween is { IsActive: true, IsPlaying: true };

    /// <summary>A line's reveal time: 0.005 s per character (UTF-16 units) plus 0.5 s.</summary>
    public static float GetDesiredTweenDuration(string? text) => kTweenTextDurationPerLetter * (text?.Length ?? 0) + kTextTweenBuffer;

    /// <summary>The newest open box, or a new one in a new UI layer.</summary>
    public static DialogueUI GetOrCreate()
    {
        if (newestInstance is { } open) return open;
        if (World.Current is { } world) StoryTemplates.EnsureRegistered(world);
        var ui = AppRoot.ui ?? throw new InvalidOperationException("the dialogue box needs the shell's UI");
        var layer = ui.CreateLayer(kLayerNamePrefix + instances.Count, null);
        var box = ui.LoadAndInstantiateElement<DialogueUI>(string.Format(ResourceDefs.DIALOGUE_UI, kTemplateName), layer.contentParent, eUISibling.NONE, 0)
                  ?? throw new InvalidOperationException($"the template {string.Format(ResourceDefs.DIALOGUE_UI, kTemplateName)} holds no dialogue box");
        box.Register();
        box.SetUp();
        return box;
    }

    public static void DestroyLast()
    {
        if (newestInstance is { } box) Destroy(box);
    }

    /// <summary>Destroys the box with its UI layer (the box alone when it sits in none).</summary>
    public static void Destroy(DialogueUI? box)
    {
        if (box is null || box.IsDestroyed || !instances.Contains(box)) return;
        s_instances.Remove(box);
        var layer = box.SceneObject.GetComponentInParent<UILayer>();
        if (layer is not null && AppRoot.ui is { } ui) ui.DestroyLayer(layer);
        else box.SceneObject.Destroy();
        box.KillAnimations();
    }

    /// <summary>Joins the open boxes and wires the tap overlay (with the conversation tap sound).</summary>
    public void Register()
    {
        if (_registered) return;
        _registered = true;
        s_instances.Add(this);
        _overlayButton?.SetUp(_ => OnOverlayTapped(), SFXAssetsGlossary.eSFXType.ConversationTap);
    }

    /// <summary>Moves the box out of view and starts the continue arrow's bobbing.</summary>
    public void SetUp()
    {
        SetPositionOut();
        if (_continueArrow is not { } arrow) return;
        _arrowTween?.Kill();
        var y = arrow.AnchoredPosition.Y;
        _arrowTween = arrow.TweenAnchoredPositionY(y + _kTweenArrowMovement, _kTweenArrowDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows a line: looks it up, sets the speaker and side, and puts its text in with nothing visible yet; failures are logged and dropped.</summary>
    public async Task DisplayDialogSingleLine(string? dialogueLineID, bool isDialogueClipTooShort)
    {
        try
        {
            await ShowLine(dialogueLineID, isDialogueClipTooShort);
        }
        catch (Exception error)
        {
            Log.Error(error, $"the dialogue line '{dialogueLineID}' could not be shown");
        }
    }

    public void ClearDialogueBox()
    {
        if (_activeTextLabel is not { } label) return;
        label.VisibleCharacters = 0;
        label.Value = "";
    }

    /// <summary>Reveals the line by a clip's time: nothing up to 0.1 s, one character per 0.005 s after, all from 0.1 s before its end.</summary>
    public void UpdateTextToDisplay(float duration, float totalClipTime)
    {
        if (_activeTextLabel is not { } label) return;
        if (totalClipTime <= kRevealDelay)
        {
            label.VisibleCharacters = 0;
            return;
        }
        if (totalClipTime >= duration - kRevealDelay)
        {
            label.VisibleCharacters = _finalTextCount;
            StopTextSFX();
            return;
        }
        _previousTextCount = Math.Max(0, label.VisibleCharacters);
        var visible = Math.Min((int)Math.Truncate((totalClipTime - kRevealDelay) / kTweenTextDurationPerLetter + 1e-4), _finalTextCount);
        label.VisibleCharacters = visible;
        if (visible == _finalTextCount && visible == _previousTextCount + 1) StopTextSFX();
    }

    public void ForceCompleteDialogueTextTween()
    {
        StopTextSFX();
        _textTween?.Complete();
        if (_activeTextLabel is { } label) label.VisibleCharacters = _finalTextCount;
    }

    public void SetPositionIn()
    {
        if (_boxRect is not { } box) return;
        _boxTween?.Kill();
        box.AnchoredPosition = kSlideInStart;
        _boxTween = box.TweenAnchoredPosition(kSlideInEnd, kTweenPositionDuration).SetEase(Ease.OutBack, kSlideInOvershoot);
    }

    public void SetPositionOut()
    {
        if (_boxRect is not { } box) return;
        _boxTween?.Kill();
        _outPosition = new Vector2(0, -2 * box.Size.Y);
        box.AnchoredPosition = _outPosition;
    }

    public void SetIsLastClip(bool flag) => _isLastClip = flag;

    public void SwitchSidesNextLine() => _showOnLeftSide = !_showOnLeftSide;

    /// <summary>Removes every tap handler.</summary>
    public void ClearClickedEvent() => overlayClickedEvent = null;

    /// <summary>
    /// Stops the text sound; shows the continue arrow, or the close mark on the last line. An unattended run
    /// (<c>--autoplay</c>) taps on by itself a second later.
    /// </summary>
    public void StopTextSFX()
    {
        AppRoot.audio?.StopSFX(SFXAssetsGlossary.eSFXType.TextScroll);
        _continueArrow?.SceneObject.SetActive(!_isLastClip);
        _closeMark?.SetActive(_isLastClip);
        if (World.GetService<ClientOptions>() is { AutoPlay: true } && !IsInvoking(kAutoplayInvokeName))
            InvokeLater(kAutoplayInvokeName, kAutoplayDelay, () =>
            {
                Log.Info("autoplay: dialogue tapped on");
                OnOverlayTapped();
            });
    }

    protected override void OnDestroy()
    {
        s_instances.Remove(this);
        KillAnimations();
        AppRoot.audio?.StopSFX(SFXAssetsGlossary.eSFXType.TextScroll);
    }

    private void KillAnimations()
    {
        _arrowTween?.Kill();
        _textTween?.Kill();
        _boxTween?.Kill();
    }

    private void OnOverlayTapped() => overlayClickedEvent?.Invoke();

    private async Task ShowLine(string? lineId, bool tooShort)
    {
        _continueArrow?.SceneObject.SetActive(false);
        _closeMark?.SetActive(false);
        _activeTextLabel ??= _textLeft;
        string text;
        var richText = false;
        if (string.IsNullOrEmpty(lineId)) text = kMissingIdText;
        else
        {
            if (AppRoot.audio is { } audio) audio.PlaySFX(SFXAssetsGlossary.eSFXType.TextScroll, playAudioOnce: true, loop: true);
            if (DialogueDefs.GetDialogueFromId(lineId) is { } line)
            {
                await SetUpAvatar(line);
                SetupDialogueSide();
                text = TextDefs.GetText(eTextPageType.Dialogue, line.TextId ?? "", TextDefs.kDefaultTextKey);
                richText = true;
            }
            else
            {
                // The id comes from the server: shown as plain text, never as markup.
                text = kUnknownIdText + lineId;
                DialogueDefs.PrintIDs();
            }
            _overlayButton?.SceneObject.SetActive(true);
        }
        PutText(text, richText);
        if (tooShort) RunTextToDisplayTween(text.Length);
        else SetPositionIn();
    }

    private void PutText(string text, bool richText)
    {
        if (_activeTextLabel is not { } label) return;
        label.RichText = richText;
        label.Value = text;
        label.VisibleCharacters = 0;
        _finalTextCount = label.CharacterCount;
        _previousTextCount = 0;
    }

    private void RunTextToDisplayTween(int length)
    {
        SetPositionIn();
        _textTween?.Kill();
        if (_activeTextLabel is not { } label) return;
        var seconds = length * kTweenTextDurationPerLetter + kTextTweenBuffer;
        _textTween = this.TweenInt(() => Math.Max(0, label.VisibleCharacters), v => label.VisibleCharacters = v, _finalTextCount, seconds)
            .SetEase(Ease.Linear).SetAutoKill(false).OnComplete(StopTextSFX);
    }

    private async Task SetUpAvatar(DialogueLineInfo line)
    {
        var (name, portrait) = _showOnLeftSide ? (_nameLeft, _portraitLeft) : (_nameRight, _portraitRight);
        if (name is not null) name.Value = TextDefs.GetNpcText(line.NpcId ?? "", eTextNpcSubId.Name);
        if (portrait is null) return;
        var sprite = await LoadPortrait(FighterPortraitKey.For(line.AssetId, line.Emotion.ToString()))
                     ?? await LoadPortrait(FighterPortraitKey.For(line.AssetId));
        portrait.Sprite = sprite;
        if (sprite is not null) portrait.SetNativeSize();
        portrait.Color = sprite is null ? portrait.Color.WithAlpha(0) : portrait.Color.WithAlpha(1);
        portrait.SceneObject.SetActive(true);
        // Without any portrait the frame goes too; the name plate still says who speaks.
        portrait.Transform.Parent?.SceneObject.SetActive(sprite is not null);
    }

    private static async Task<Sprite?> LoadPortrait(string? key) =>
        key is null ? null : await TGObjectFactory.LoadSpriteAsync(key);

    private void SetupDialogueSide()
    {
        if (_textPanelRect is { } panel)
        {
            var left = _showOnLeftSide ? kTextPanelSideOffset : 0;
            var right = _showOnLeftSide ? 0 : -kTextPanelSideOffset;
            panel.OffsetMin = new Vector2(left, panel.OffsetMin.Y);
            panel.OffsetMax = new Vector2(right, panel.OffsetMax.Y);
        }
        _leftCharacterBox?.SetActive(_showOnLeftSide);
        _rightCharacterBox?.SetActive(!_showOnLeftSide);
        _textLeft?.SceneObject.SetActive(_showOnLeftSide);
        _textRight?.SceneObject.SetActive(!_showOnLeftSide);
        var previous = _activeTextLabel;
        _activeTextLabel = _showOnLeftSide ? _textLeft : _textRight;
        if (previous is not null && previous != _activeTextLabel) previous.Value = "";
    }
}
