namespace Tarnwick.Engine.Content;

/// <summary>A progress sink that reports on the reporting thread, in order (unlike the framework's, which posts).</summary>
internal sealed class DirectProgress<T>(Action<T> report) : IProgress<T>
{
    public void Report(T value) => report(value);
}
