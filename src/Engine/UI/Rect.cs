using System.Numerics;

namespace Farm.Engine.UI;

/// <summary>An axis-aligned rectangle from its bottom-left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point is inside or on the edge; a rectangle of negative size contains nothing.</summary>
    public bool Contains(Vector2 point)
        => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 bottom-left to 1,1 top-right) of the rectangle.</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + (Width * normalised.X), Y + (Height * normalised.Y));
}
