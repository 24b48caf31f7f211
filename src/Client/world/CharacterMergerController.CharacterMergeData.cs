using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

public sealed partial class CharacterMergerController
{
    /// <summary>
    /// The settings of one assembled character: the generic body (a root whose children hold the skeleton "Body"
    /// with its animator, a body mesh "BodyMesh" below, a placeholder "Head" and a "CameraFocalPoint"), the head
    /// model, the character's own body mesh (a character whose parts are re-bound onto the generic skeleton by
    /// joint name), and the two animator controllers. A value record set by the model's template.
    /// </summary>
    public struct CharacterMergeData
    {
        public string characterName;
        public Template? genericCharacter;
        public Template? characterHead;
        public Template? targetCharacterMesh;
        public AnimatorController? bodyAnimController;
        public AnimatorController? headAnimController;
        public Transform? cameraFocalPoint;
    }
}
