using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// Holds the world-space canvas over a character's head and the one icon it shows there (a quest mark or a talking
/// bubble). Placed at the character's set-up; the icon changes only when its type does. Lives with its character.
/// </summary>
public sealed class IndicatorSpawner : Component
{
    public const float kHeightAboveHead = 1.5f;
    public const string kTalkingIcon = "TalkingIcon";
    public const string kQuestAvailableIcon = "QuestAvailableIcon";

    public SceneObject? canvas { get; set; }
    public CharacterIndicator? CurrentIndicator { get; private set; }
    public eIndicatorType IndicatorType { get; private set; } = eIndicatorType.None;

    /// <summary>
    /// Puts the canvas 1.5 above the head joint, or 1.5 above the character itself when it has no head joint (never
    /// at a fixed spot of the world, which would leave the icon far from its character).
    /// </summary>
    public void SetUp(Transform? headJoint)
    {
        if (canvas is null) return;
        var anchor = headJoint ?? Transform;
        canvas.Transform.Position = anchor.Position + new Vector3(0f, kHeightAboveHead, 0f);
    }

    public void InstantiateIndicator(eIndicatorType indicatorType, Action? callback = null)
    {
        if (indicatorType != IndicatorType)
        {
            IndicatorType = indicatorType;
            RemoveCurrent();
            var icon = indicatorType switch
            {
                eIndicatorType.Talking => kTalkingIcon,
                eIndicatorType.QuestionMark => kQuestAvailableIcon,
                _ => null,
            };
            if (icon is not null && canvas is not null)
                CurrentIndicator = TGObjectFactory.LoadAndInstantiate<CharacterIndicator>(string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, icon), canvas.Transform);
        }
        if (callback is not null) CurrentIndicator?.Setup(callback);
    }

    private void RemoveCurrent()
    {
        if (CurrentIndicator is null) return;
        CurrentIndicator.Teardown();
        CurrentIndicator.SceneObject.Destroy();
        CurrentIndicator = null;
    }
}
