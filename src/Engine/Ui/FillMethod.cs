namespace Tarnwick.Engine.Ui;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side across; origin <see cref="FillOrigin.Left"/> or <see cref="FillOrigin.Right"/>.</summary>
    Horizontal,
    /// <summary>From one edge up or down; origin <see cref="FillOrigin.Bottom"/> or <see cref="FillOrigin.Top"/>.</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the middle of one edge, clockwise or not.</summary>
    Radial360,
}
