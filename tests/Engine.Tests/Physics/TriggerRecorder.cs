using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>Writes every trigger call it receives as "Enter other", "Stay other", "Exit other" into a shared log.</summary>
internal sealed class TriggerRecorder : Component, ITriggerHandler
{
    public List<string> Log { get; set; } = [];

    public void OnTriggerEnter(Collider other) => Log.Add($"{Name}: Enter {other.Name}");
    public void OnTriggerStay(Collider other) => Log.Add($"{Name}: Stay {other.Name}");
    public void OnTriggerExit(Collider other) => Log.Add($"{Name}: Exit {other.Name}");
}
