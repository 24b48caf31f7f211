namespace Tarnwick.Engine.Timeline.Graph;

/// <summary>One evaluation of a graph: the timeline time, the step that led there, whether it was playback, where the timeline ends and whether the director plays.</summary>
internal readonly record struct EvaluationContext(double Time, double DeltaTime, bool IsPlayback, double TimelineEnd, bool Playing);
