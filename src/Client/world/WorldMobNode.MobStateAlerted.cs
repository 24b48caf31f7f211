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

        public SceneObject? AlertEffect => _alertEffect;

        public override void Enter()
        {
            Mob.World.GetService<AudioController>()?.PlaySFX(SFXAssetsGlossary.eSFXType.BlorvishAlert, playAudioOnce: true);
            Elapsed = 0f;
            if (Mob.AggroTarget is { } target) Mob.FaceNow(target.Transform.Position);
            Mob.animController.SetTrigger(eCharAnimTrigger.Alerted);
            Mob.NodeMovement?.navAgent?.ResetPath();
            _alertEffect = Mob.InstantiateEffect(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, kAlertEffectName));
        }

        public override void Update(float deltaTime)
        {
            Elapsed += deltaTime;
            if (Elapsed >= kAlertDuration) Mob.SetState(eStateType.Aggro);
        }

        public override void Exit()
        {
            _alertEffect?.Destroy();
            _alertEffect = null;
        }
    }
}
