using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Lists;

/// <summary>The text of a scroll view's content (long messages, credits). A component on the content object.</summary>
public sealed class ScrollViewContent : Component
{
    public Text? _textComponent;

    public void SetText(string content)
    {
        if (_textComponent is not null) _textComponent.Value = content;
    }
}
