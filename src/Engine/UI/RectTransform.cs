using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.UI;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle. The anchors pick a point or
/// a stretch of the parent (0,0 bottom-left to 1,1 top-right); <see cref="AnchoredPosition"/> moves
/// the pivot from there and <see cref="SizeDelta"/> adds to the anchored size.
/// <see cref="AnchoredPosition"/> is stored in the transform's local position x and y, so tweens of
/// the local position move interface objects too; the transform's local scale x and y scale the
/// rectangle about its pivot, and everything below it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Puts both anchors on one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in pixels on the game's screen (origin bottom-left, y up).</summary>
    public Rect GetScreenRect() => GetScreenRect(GameObject.Context.Screen.Size);

    /// <summary>The rectangle in pixels on a screen of the given size; in local units under a world-space canvas.</summary>
    public Rect GetScreenRect(Vector2 screenSize)
    {
        Resolve(Transform, screenSize, out var rect, out _);
        return rect;
    }

    /// <summary>Moves the object so its pivot lands on a screen point, keeping its anchors.</summary>
    public void SetScreenPosition(Vector2 screenPoint) => SetScreenPosition(screenPoint, GameObject.Context.Screen.Size);

    public void SetScreenPosition(Vector2 screenPoint, Vector2 screenSize)
    {
        var parent = Transform.Parent;
        Rect parentRect;
        Vector2 parentScale;
        if (parent is null)
        {
            parentRect = new Rect(0f, 0f, screenSize.X, screenSize.Y);
            parentScale = Vector2.One;
        }
        else
        {
            Resolve(parent, screenSize, out parentRect, out parentScale);
        }
        var anchor = Vector2.Lerp(parentRect.PointAt(AnchorMin), parentRect.PointAt(AnchorMax), Pivot);
        AnchoredPosition = (screenPoint - anchor) / parentScale;
    }

    /// <summary>Places this rectangle in an already resolved parent rectangle; the scale is canvas units to pixels so far.</summary>
    internal void Place(Rect parent, Vector2 parentScale, out Rect rect, out Vector2 scale)
    {
        var local = Transform.LocalScale;
        scale = parentScale * new Vector2(local.X, local.Y);
        var min = parent.PointAt(AnchorMin);
        var max = parent.PointAt(AnchorMax);
        var size = (max - min + (SizeDelta * parentScale)) * new Vector2(local.X, local.Y);
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + (AnchoredPosition * parentScale);
        rect = new Rect(pivotPoint.X - (size.X * Pivot.X), pivotPoint.Y - (size.Y * Pivot.Y), size.X, size.Y);
    }

    /// <summary>
    /// Resolves a transform's rectangle by walking up to its canvas. An object without a rectangle
    /// takes its parent's, and a canvas is the whole screen at its scale factor.
    /// </summary>
    internal static void Resolve(Transform transform, Vector2 screenSize, out Rect rect, out Vector2 scale)
    {
        var gameObject = transform.GameObject;
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            rect = canvas.GetRootRect(screenSize);
            scale = new Vector2(canvas.GetScaleFactor(screenSize));
            return;
        }
        if (transform.Parent is null)
        {
            rect = new Rect(0f, 0f, screenSize.X, screenSize.Y);
            scale = Vector2.One;
        }
        else
        {
            Resolve(transform.Parent, screenSize, out rect, out scale);
        }
        gameObject.GetComponent<RectTransform>()?.Place(rect, scale, out rect, out scale);
    }
}
