namespace Tarnwick.Engine.Characters;

/// <summary>
/// The width, height and depth of a head of some shape and size, and how far forward of the head's axis the face
/// sits at eye height. Derived by <see cref="For"/>; a value.
/// </summary>
internal readonly record struct HeadMeasures(CharacterHeadShape Shape, float Width, float Height, float Depth, float FaceZ)
{
    public static HeadMeasures For(CharacterHeadShape shape, float size)
    {
        var (w, h, d) = shape switch
        {
            CharacterHeadShape.Square => (0.92f, 0.86f, 0.86f),
            CharacterHeadShape.Tall => (0.8f, 1.12f, 0.84f),
            CharacterHeadShape.Wide => (1.22f, 0.82f, 0.96f),
            CharacterHeadShape.Dome => (0.96f, 0.96f, 0.92f),
            _ => (1f, 1f, 1f),
        };
        // A box face is flat to its edges; a round one falls back towards its sides, where the eyes sit.
        var face = shape == CharacterHeadShape.Square ? 0.97f : 0.86f;
        return new HeadMeasures(shape, w * size, h * size, d * size, d * size * 0.5f * face);
    }
}
