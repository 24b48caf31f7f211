using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

public partial class WorldMobNode
{
    /// <summary>The mob has noticed the player: it faces them under an exclamation for a fixed moment, then gives chase.</summary>
    public sealed class MobStateAlerted(WorldMobNode mob) : MobState(mob)
    {
        public const float kAlertDuration = 0.825f;
        private SceneObject? _alertEffect;

        public override eStateType StateType => eStateType.Alerted;

        public float Elapsed { get; private set; }

        /// <summary>The exclamation while the mob is alerted; null before the first alert and while it is hidden.</summary>
        public SceneObject? AlertEffect => _alertEffect is { IsAlive: true, ActiveSelf: true } shown ? shown : null;

        public override void Enter()
        {
            Mob.World.GetService<AudioController>()?.PlaySFX(SFXAssetsGlossary.eSFXType.BlorvishAlert, playAudioOnce: true);
            Elapsed = 0f;
            if (Mob.AggroTarget is { } target) Mob.FaceNow(target.Transform.Position);
            Mob.animController.SetTrigger(eCharAnimTrigger.Alerted);
            Mob.NodeMovement?.navAgent?.ResetPath();
            ShowAlertEffect();
        }

        public override void Update(float deltaTime)
        {
            Elapsed += deltaTime;
            if (Elapsed >= kAlertDuration) Mob.SetState(eStateType.Aggro);
        }

        /// <summary>The exclamation is made on the first alert and kept under the mob, hidden between alerts, so a mob that keeps noticing the player builds nothing new.</summary>
        private void ShowAlertEffect()
        {
            if (_alertEffect is { IsAlive: true } kept) kept.SetActive(true);
            else _alertEffect = Mob.InstantiateEffect(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, kAlertEffectName));
        }

        public override void Exit()
        {
            if (_alertEffect is { IsAlive: true } shown) shown.SetActive(false);
        }
    }
}
