using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Fighters.Ui;

/// <summary>A section header of the information lists. Lives with its list.</summary>
public sealed class StatsInfoHeader : Component
{
    public Text? _headerText;

    public void Setup(string headerText)
    {
        if (_headerText is not null) _headerText.Value = headerText;
    }
}
