using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

/// <summary>A clip behaviour that writes every callback it gets, with its local time and weight, to a shared log.</summary>
internal sealed class Probe : ClipBehaviour
{
    public string Label = "";
    public List<string> Log = [];

    public override void OnGraphStart(in ClipFrame frame) => Log.Add($"{Label} start");
    public override void OnPlay(in ClipFrame frame) => Log.Add($"{Label} play {frame.LocalTime:0.00}");
    public override void ProcessFrame(in ClipFrame frame) => Log.Add($"{Label} frame {frame.LocalTime:0.00} w{frame.Weight:0.00}");
    public override void OnPause(in ClipFrame frame, PauseCause cause) => Log.Add($"{Label} pause {cause}");
    public override void OnGraphStop(in ClipFrame frame) => Log.Add($"{Label} stop");
}
