namespace Tarnwick.EndToEnd.Tests;

/// <summary>Tests that open the window in this process and run the root with its static registry run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PopupWindowCollection
{
    public const string Name = "PopupWindow";
}
