namespace Tarnwick.Engine.Routines;

/// <summary>Resumes after this frame has been drawn, before it is presented. One shared instance serves every routine.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
