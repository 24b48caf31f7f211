using System.Collections;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Loading;

/// <summary>
/// The loading screen's UI (template "States/AppLoading/UI/AppLoading"): the title label that names what the loading
/// sequence is doing, over the backdrop with a turning ring. <see cref="SetText"/> changes the title at once or after a
/// wait of game time; a newer change, <see cref="CancelTextChange"/> or the end of the UI stops a pending one. Lives
/// as long as its loading screen.
/// </summary>
public sealed class AppLoadingUI : UIBase
{
    public Text _title = null!;
    private Routine? _activeTextChangeCo;

    /// <summary>The text id of the pending delayed change, or null.</summary>
    public eTextGeneralId? pendingTextId { get; private set; }

    public void SetUp() => SetText(eTextGeneralId.SharedLoadingTitle, 0);

    /// <summary>Shows the general text <paramref name="textId"/> now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void SetText(eTextGeneralId textId, float delay)
    {
        CancelTextChange();
        if (delay <= 0)
        {
            _title.Value = TextDefs.GetGeneralText(textId);
            return;
        }
        pendingTextId = textId;
        _activeTextChangeCo = StartRoutine(SetTextLater(textId, delay));
    }

    /// <summary>Stops a pending delayed change without setting any text.</summary>
    public void CancelTextChange()
    {
        if (_activeTextChangeCo != null) StopRoutine(_activeTextChangeCo);
        _activeTextChangeCo = null;
        pendingTextId = null;
    }

    protected override void OnDestroy() => CancelTextChange();

    private IEnumerator SetTextLater(eTextGeneralId textId, float delay)
    {
        yield return new WaitForSeconds(delay);
        _activeTextChangeCo = null;
        pendingTextId = null;
        _title.Value = TextDefs.GetGeneralText(textId);
    }
}
