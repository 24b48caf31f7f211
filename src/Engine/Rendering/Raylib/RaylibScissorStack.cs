using Rl = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// Nested clip rectangles in screen pixels: each push intersects with the one below, a pop restores it, and an
/// empty stack draws unclipped. Raylib's scissor calls flush the pending batch, so geometry drawn before a change
/// keeps the clip it was drawn with. Owned by <see cref="RaylibBackend"/> and emptied at every frame boundary.
/// </summary>
internal sealed class RaylibScissorStack
{
    private readonly Stack<Rect> stack = new();

    public int Depth => stack.Count;

    public Rect? Current => stack.Count == 0 ? null : stack.Peek();

    public void Push(Rect screenRect)
    {
        var clip = stack.Count == 0 ? screenRect : stack.Peek().Intersect(screenRect);
        stack.Push(clip);
        Apply(clip);
    }

    public void Pop()
    {
        if (stack.Count == 0) return;
        stack.Pop();
        if (stack.Count == 0) Rl.EndScissorMode();
        else Apply(stack.Peek());
    }

    /// <summary>Drops every clip (a frame ended with pushes left over).</summary>
    public void Reset()
    {
        if (stack.Count == 0) return;
        stack.Clear();
        Rl.EndScissorMode();
    }

    /// <summary>Whole pixels covering the rectangle; a rectangle of no area clips everything.</summary>
    internal static (int X, int Y, int Width, int Height) ToPixels(Rect rect)
    {
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        var x1 = (int)MathF.Ceiling(rect.XMax);
        var y1 = (int)MathF.Ceiling(rect.YMax);
        if (rect.Width <= 0 || rect.Height <= 0) return (x0, y0, 0, 0);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Apply(Rect clip)
    {
        var (x, y, width, height) = ToPixels(clip);
        Rl.BeginScissorMode(x, y, width, height);
    }
}
