using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Tutorial;

using App = Tarnwick.App.App;

/// <summary>
/// Shows whether a feature is open for the player: a feature opens when the player's tag list holds its tag's name.
/// A <see cref="eFeatureLockType.Locked"/> lock keeps its controls visible behind a padlock, darkened, and explains
/// itself in a tooltip when tapped; a <see cref="eFeatureLockType.Hidden"/> lock shows its content only when open.
/// Put on a control by its screen, which calls <see cref="SetFeatureAvailability"/> at set-up and refresh; holds
/// nothing but its last evaluation and the colours it darkened (restored when the feature opens).
/// </summary>
public sealed partial class FeatureLock : Component
{
    public const float kValueMultiplier = 0.5f;
    public const string kTooltipTextPrefix = "FeatureLock";

    public eFeatureTag _tag;
    public eFeatureLockType _lockType;
    public SceneObject? _hiddenContent;
    public Transform? _lockedParent;
    public Graphic? _lockImage;

    private readonly Dictionary<Graphic, Color> _originalColours = [];

    /// <summary>The player's tags; the signed-in user's list unless a host gives another source.</summary>
    public static Func<IReadOnlyList<string>> TagSource { get; set; } = () => App.net?.User?.GetTags() ?? [];

    public bool IsLocked { get; private set; }

    public bool IsTinted { get; private set; }

    public static bool IsFeatureUnlocked(eFeatureTag tag) => IsFeatureUnlocked(tag.ToString());

    /// <summary>Whether the tag list holds exactly this tag (ordinal, case-sensitive); read afresh on every call.</summary>
    public static bool IsFeatureUnlocked(string requestedTag) => TagSource().Contains(requestedTag, StringComparer.Ordinal);

    public void SetTag(eFeatureTag tag) => _tag = tag;

    public void SetLockedParent(Transform parent) => _lockedParent = parent;

    /// <summary>
    /// Evaluates the lock against the tag list. Colours are darkened once however often a lock is evaluated, and
    /// come back when the feature opens; <paramref name="disableImageTinting"/> shows the padlock alone.
    /// </summary>
    public void SetFeatureAvailability(bool disableImageTinting)
    {
        var unlocked = IsFeatureUnlocked(_tag);
        IsLocked = !unlocked;
        if (_lockType == eFeatureLockType.Hidden)
        {
            _hiddenContent?.SetActive(unlocked);
            if (_lockImage is not null) _lockImage.Enabled = false;
            return;
        }
        if (_lockImage is not null) _lockImage.Enabled = IsLocked;
        if (unlocked) RestoreColours();
        else if (!disableImageTinting) TintLockedComponents();
    }

    /// <summary>A tap on the locked control: the tooltip that says what opens it. Nothing for a hidden lock.</summary>
    public void OnInteractWithLockedContent(GenericToolTipUI.eArrowAlignment arrowAlignment, float tooltipXOffset, float tooltipYOffset)
    {
        if (_lockType == eFeatureLockType.Hidden || _lockedParent is null) return;
        GenericToolTipUI.CreateTooltip(_lockedParent, new Vector2(tooltipXOffset, tooltipYOffset),
            TextDefs.GetGeneralText(TooltipTextId(_tag)), null, arrowAlignment);
    }

    /// <summary>"FeatureLock" and the tag's name, or <see cref="eTextGeneralId.Null"/> when the page has no such text.</summary>
    public static eTextGeneralId TooltipTextId(eFeatureTag tag) =>
        Enum.TryParse<eTextGeneralId>(kTooltipTextPrefix + tag, false, out var id) && Enum.IsDefined(id) ? id : eTextGeneralId.Null;

    private void TintLockedComponents()
    {
        if (IsTinted || _lockedParent is null) return;
        foreach (var graphic in _lockedParent.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (ReferenceEquals(graphic, _lockImage) || graphic is not (Image or Text)) continue;
            _originalColours[graphic] = graphic.Color;
            graphic.Color = Darken(graphic.Color);
        }
        IsTinted = true;
    }

    private void RestoreColours()
    {
        foreach (var (graphic, colour) in _originalColours) graphic.Color = colour;
        _originalColours.Clear();
        IsTinted = false;
    }

    /// <summary>Half the brightness at the same hue and saturation (a uniform scale of the channels), opaque.</summary>
    public static Color Darken(Color colour) =>
        new(colour.R * kValueMultiplier, colour.G * kValueMultiplier, colour.B * kValueMultiplier, 1f);
}
