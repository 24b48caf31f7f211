using Tarnwick.App.Ui;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Seams;

/// <summary>
/// The UI of a stand-in screen (reward, quest failed, league list) until its subsystem builds the real one: a window
/// with a title, a body of lines and one continue button. Made from a stand-in template by the screen's state and
/// destroyed with its layer; the state fills it with <see cref="Show"/> and listens to <see cref="ContinueEvent"/>.
/// </summary>
public sealed class StandInScreenUI : UIBase
{
    public Text? title;
    public Text? body;
    public Text? continueLabel;

    public event Action? ContinueEvent;

    public void Show(string heading, IEnumerable<string> lines, string continueText)
    {
        if (title is not null) title.Value = heading;
        if (body is not null) body.Value = string.Join("\n", lines);
        if (continueLabel is not null) continueLabel.Value = continueText;
    }

    /// <summary>The continue button's action.</summary>
    public void Continue() => ContinueEvent?.Invoke();
}
