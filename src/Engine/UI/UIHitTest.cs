using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.UI;

/// <summary>What a pointer press lands on: the topmost raycast-target graphic and the button it belongs to, if any.</summary>
public readonly record struct UIHit(Graphic Graphic, Button? Button, Canvas Canvas);

/// <summary>
/// Finds the interface under a screen point across the live screen-overlay canvases: the highest
/// sort order first, and within a canvas later siblings over earlier ones and children over their
/// parent, which is the order they are drawn in. Inactive objects and disabled graphics are skipped.
/// </summary>
public static class UIHitTest
{
    /// <summary>True when a point of the current game's screen is over a raycast-target graphic.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => TryPick(GameContext.Current, screenPoint, out _);

    public static Graphic? Pick(Vector2 screenPoint) => TryPick(GameContext.Current, screenPoint, out var hit) ? hit.Graphic : null;

    public static bool TryPick(GameContext context, Vector2 screenPoint, out UIHit hit)
    {
        var canvases = context.Canvases.Sorted;
        var screenSize = context.Screen.Size;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != RenderMode.ScreenOverlay || !canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var root = canvas.Transform;
            var graphic = PickIn(root, canvas.GetRootRect(screenSize), new Vector2(canvas.GetScaleFactor(screenSize)), screenPoint, true);
            if (graphic is not null)
            {
                hit = new UIHit(graphic, FindButton(graphic.Transform, root), canvas);
                return true;
            }
        }
        hit = default;
        return false;
    }

    private static Graphic? PickIn(Transform transform, Rect parentRect, Vector2 parentScale, Vector2 point, bool isRoot)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }
        var rect = parentRect;
        var scale = parentScale;
        if (!isRoot)
        {
            gameObject.GetComponent<RectTransform>()?.Place(parentRect, parentScale, out rect, out scale);
        }
        var children = transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = PickIn(children[i], rect, scale, point, false);
            if (found is not null)
            {
                return found;
            }
        }
        var graphic = gameObject.GetComponent<Graphic>();
        return graphic is { RaycastTarget: true, IsActiveAndEnabled: true } && rect.Contains(point) ? graphic : null;
    }

    private static Button? FindButton(Transform from, Transform root)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is { IsActiveAndEnabled: true })
            {
                return button;
            }
            if (t == root)
            {
                break;
            }
        }
        return null;
    }
}
