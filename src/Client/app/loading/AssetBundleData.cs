using Tarnwick.App.States;

namespace Tarnwick.App.Loading;

/// <summary>The content download screen's data: the size to download as display text (whole megabytes and "mb").</summary>
public sealed record AssetBundleData(string downloadSize) : IStateInitializeData;
