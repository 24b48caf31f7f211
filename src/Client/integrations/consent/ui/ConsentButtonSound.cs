using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Integrations.Consent.Ui;

/// <summary>The consent screens' buttons: each press plays the shared tap sound, then runs its action. Stateless.</summary>
public static class ConsentButtonSound
{
    public static ButtonHandle OnTap(this ButtonHandle button, Action action) => button.OnClick(() =>
    {
        button.Button.World.GetService<IUiSoundPlayer>()?.PlaySound(SFXAssetsGlossary.eSFXType.GenericTap);
        action();
    });
}
