using Tarnwick.Battle.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// One fighter of a quest in the quest-characters panel: its health bar (current over full health), its small
/// portrait, or the death mark when it has no health left. Part of the panel's template; set up by the panel.
/// </summary>
public sealed class QuestCharacterMiniProfile : Component
{
    public StatBarUI? _healthBar;
    public Image? _avatar;
    public SceneObject? _deathIndicator;

    private FighterResponseInfoFull? _fighterInfo;

    public FighterResponseInfoFull? fighterInfo => _fighterInfo;

    /// <summary>Stores the fighter and fills the profile; the portrait arrives later (a missing one leaves the image empty).</summary>
    public void Setup(FighterResponseInfoFull fighter)
    {
        _fighterInfo = fighter;
        var instance = fighter.FighterInstance;
        var hp = instance?.CurrentHP ?? 0;
        _healthBar?.SetUp(hp, instance?.Spinners?.Hp ?? 0, 0);
        var dead = hp <= 0;
        _avatar?.SceneObject.SetActive(!dead);
        _deathIndicator?.SetActive(dead);
        if (!dead) LoadPortrait(fighter.AssetId).FireAndForget("a quest fighter's portrait");
    }

    private async Task LoadPortrait(string? assetId)
    {
        if (_avatar is null || ContentIdKeys.Format(ResourceDefs.CONTENT_CHARACTERS_PORTRAIT_MINI, assetId) is not { } key) return;
        var sprite = await TGObjectFactory.LoadSpriteAsync(key);
        if (_avatar.SceneObject.IsAlive) _avatar.Sprite = sprite;
    }
}
