using System.Collections;
using Tarnwick.Meta.Hub;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>A badge that writes its loads (each taking two frames) and activations into a shared log.</summary>
public sealed class RecordingBadge(string name, List<string> log) : NotificationBadge(false, 0)
{
    public override IEnumerator LoadRemoteData()
    {
        log.Add("load " + name);
        yield return null;
        yield return null;
        log.Add("loaded " + name);
    }

    public override void Activate(NotificationBadgeUI? ui)
    {
        log.Add("activate " + name);
        base.Activate(ui);
    }
}
