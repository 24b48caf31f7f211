using System.Collections;

namespace Tarnwick.Core.Util;

/// <summary>Routine wrappers.</summary>
public static class IEnumerableEx
{
    /// <summary>
    /// Runs the routine step by step and calls <paramref name="onFinished"/> after its last step; when a step
    /// throws, calls it and passes the failure on.
    /// </summary>
    public static IEnumerator WithCallback(this IEnumerator routine, Action? onFinished)
    {
        while (true)
        {
            bool moved;
            try { moved = routine.MoveNext(); }
            catch
            {
                onFinished?.Invoke();
                throw;
            }
            if (!moved) break;
            yield return routine.Current;
        }
        onFinished?.Invoke();
    }
}
