/*
 * Test doubles for driving the tutorial guide: each screen is a state whose Loading coroutine
 * builds a UI under its own layer and whose Activating coroutine can be stretched by a static
 * frame count. The UI records highlight and disable requests as strings, so tests compare plain
 * lists. A highlight request also goes on to the overlay of the current state, which then shows
 * its darkening, copy and arrow. The menu screen swaps in a UI whose pane changes are fired by
 * hand.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Client.Tests.Adventure.Tutorial;

/// <summary>
/// Screens named as the guide's screen types, each with a UI that logs what the guide asks of it and highlights
/// its one button through the overlay. Their activation can be held for some frames.
/// </summary>
public static class GuideScreens
{
    public abstract class GuideScreen : StateBase
    {
        /// <summary>Frames the next opened screen stays in its activation.</summary>
        public static int activatingFrames;

        /// <summary>
        /// This screen's own copy of the static count, taken in SetUp, so set the static before
        /// opening a screen; a later change does not reach it.
        /// </summary>
        private int holdFrames;

        /// <summary>
        /// Null until Loading has assigned the UI, so a test that looks at a screen still on its
        /// way must allow for null.
        /// </summary>
        public GuideUI? guideUI => ui as GuideUI;

        public override void SetUp(IStateInitializeData? initializeData)
        {
            base.SetUp(initializeData);
            holdFrames = activatingFrames;
        }

        protected override IEnumerator Loading()
        {
            var holder = SceneObject.CreateUi(GetType().Name + "UI", uiLayer!.contentParent);
            holder.RectTransform!.Stretch();
            var made = holder.AddComponent<GuideUI>();
            made.button = MakeButton(holder);
            ui = made;
            // The HUD's main button is Back here, the button that a "back button" step has to
            // find.
            if (WantsHud) ShowHud(ePlayerHudMainButtonType.Back, ePlayerHudSectionType.Hub);
            yield return null;
        }

        protected virtual bool WantsHud => false;

        protected override IEnumerator Activating()
        {
            // With 0 the coroutine ends at once; with 10 it yields ten times, which keeps the
            // screen in its activation long enough for a test to change the phase.
            for (var i = 0; i < holdFrames; i++) yield return null;
        }

        private static GenericButton MakeButton(SceneObject parent)
        {
            var obj = SceneObject.CreateUi("Target", parent.RectTransform);
            obj.RectTransform!.Anchor = new Vector2(0.5f, 0.5f);
            obj.RectTransform.SizeDelta = new Vector2(300, 120);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            var button = obj.AddComponent<GenericButton>();
            button.SetUp(null, SFXAssetsGlossary.eSFXType.GenericTap);
            return button;
        }
    }

    /// <summary>Logs the guide's requests; a highlight request highlights its button.</summary>
    public class GuideUI : UIBase
    {
        public readonly List<string> calls = [];
        public GenericButton? button;

        public override void HighlightElement(eTutorialElements element)
        {
            calls.Add("highlight " + element);
            // The overlay comes from the current state, not from this UI's own screen. Without a
            // button or an overlay the request is only logged.
            if (button is not null && TutorialUIController.Of(Tarnwick.App.App.state.CurrentState) is { } overlay)
                overlay.CreateTutorialObj(button.SceneObject, button, SFXAssetsGlossary.eSFXType.GenericTap, TutorialIndicator.eArrowDirection.Down);
        }

        public override void DisableElement(eTutorialElements element) => calls.Add("disable " + element);
    }

    /// <summary>The adventure menu's UI with a pane stack the test drives.</summary>
    public sealed class MenuUI : GuideUI, IAdventureMenuPanes
    {
        /// <summary>
        /// Starts on the adventure list, so the guide has a pane to highlight before any call to
        /// Show.
        /// </summary>
        public IAdventureMenuPanes.eStateType? activePane { get; set; } = IAdventureMenuPanes.eStateType.AdventureList;

        public event Action<IAdventureMenuPanes.eStateType>? HubMenuStateChangedEvent;

        public void Show(IAdventureMenuPanes.eStateType pane)
        {
            // Set before the event is raised, so a handler that reads activePane sees the same
            // pane it is handed.
            activePane = pane;
            HubMenuStateChangedEvent?.Invoke(pane);
        }
    }

    /// <summary>
    /// Left unsealed for ThemedHub, which lets the table tests check that a subclass of the hub
    /// gets the hub's rows.
    /// </summary>
    public class HubState : GuideScreen;
    public sealed class ThemedHub : HubState;
    public sealed class RewardState : GuideScreen;
    public sealed class StoreState : GuideScreen
    {
        protected override bool WantsHud => true;
    }
    public sealed class ItemPurchasePopupState : GuideScreen;
    public sealed class DNAPurchaseState : GuideScreen;
    public sealed class CharacterRosterState : GuideScreen;
    public sealed class CharacterRosterPopupState : GuideScreen;
    public sealed class CharacterSummaryItemDetailsPopupState : GuideScreen;
    public sealed class CharacterSummaryStatPopupState : GuideScreen;
    public sealed class LeagueSelectState : GuideScreen;
    public sealed class TeamSelectState : GuideScreen;
    public sealed class OtherState : GuideScreen;

    public sealed class CharacterSummaryState : GuideScreen, ITutorialFighterScreen
    {
        /// <summary>
        /// Decides the row as well as the type does: in the TeamSelect phase FighterWembric gets a
        /// text and the back button, FighterMalformedTobbin nothing.
        /// </summary>
        public string fighterId { get; set; } = "";
    }

    public sealed class HubAdventureMenuState : GuideScreen
    {
        public MenuUI? menuUI => ui as MenuUI;

        /// <summary>
        /// Replaces the base Loading altogether, so no target button is made and highlight requests
        /// on this screen are logged without touching the overlay.
        /// </summary>
        protected override IEnumerator Loading()
        {
            var holder = SceneObject.CreateUi("MenuUI", uiLayer!.contentParent);
            ui = holder.AddComponent<MenuUI>();
            yield return null;
        }
    }
}
