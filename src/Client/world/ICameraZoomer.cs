namespace Tarnwick.WorldMap;

/// <summary>A camera whose view can be narrowed or widened over time (the world map zooms in at a battle's start).</summary>
public interface ICameraZoomer
{
    void Zoom(float to, float duration);
}
