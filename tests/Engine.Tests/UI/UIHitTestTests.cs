using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

public sealed class UIHitTestTests
{
    [Fact]
    public void Picks_the_topmost_live_graphic()
    {
        using var ui = new UIFixture();
        var front = ui.AddCanvas("Front", sortOrder: 5);
        var back = ui.AddCanvas("Back", sortOrder: 0);
        var low = ui.AddImage(back, "Low", new Vector2(100, 100), new Vector2(100, 100));
        var high = ui.AddImage(back, "High", new Vector2(120, 100), new Vector2(100, 100));
        var child = ui.AddImage(low, "LowChild", new Vector2(10, 10), new Vector2(10, 10));
        var cover = ui.AddImage(front, "Cover", new Vector2(300, 300), new Vector2(100, 100));

        bool Pick(Vector2 p, out Graphic? g)
        {
            var found = UIHitTest.TryPick(ui.Context, p, out var hit);
            g = found ? hit.Graphic : null;
            return found;
        }

        // The later sibling lies over the earlier one where they overlap.
        Assert.True(Pick(new Vector2(110, 100), out var g1));
        Assert.Same(high, g1);
        Assert.True(Pick(new Vector2(55, 100), out var g2));
        Assert.Same(low, g2);
        // A child sits over its parent; its anchors are the parent's rectangle, not the screen.
        Assert.True(Pick(new Vector2(60, 60), out var g3));
        Assert.Same(child, g3);
        // The canvas with the higher sort order wins although it was made first.
        var overlap = ui.AddImage(back, "UnderCover", new Vector2(300, 300), new Vector2(100, 100));
        Assert.True(Pick(new Vector2(300, 300), out var g4));
        Assert.Same(cover, g4);

        // Inactive objects, disabled graphics and non-targets are skipped.
        cover.GameObject.SetActive(false);
        Assert.True(Pick(new Vector2(300, 300), out var g5));
        Assert.Same(overlap, g5);
        overlap.Enabled = false;
        Assert.False(Pick(new Vector2(300, 300), out _));
        high.RaycastTarget = false;
        Assert.True(Pick(new Vector2(110, 100), out var g6));
        Assert.Same(low, g6);
        back.GameObject.SetActive(false);
        Assert.False(Pick(new Vector2(110, 100), out _));
    }

    [Fact]
    public void Rectangles_follow_anchors_scale_and_the_canvas_scale()
    {
        using var ui = new UIFixture();
        var canvas = ui.AddCanvas("Hud");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(640, 360);
        var screen = new Vector2(1280, 720);
        Assert.Equal(2f, canvas.GetScaleFactor(screen), 4);

        // Pinned to the top-right corner, pivot on its own top-right corner, 20 units in.
        var badge = new GameObject(ui.Context, "Badge", canvas.Transform).AddComponent<RectTransform>();
        badge.SetAnchor(Vector2.One);
        badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        badge.SizeDelta = new Vector2(50, 30);
        Assert.Equal(new Rect(1280 - 40 - 100, 720 - 40 - 60, 100, 60), badge.GetScreenRect(screen));

        // A stretched child with a margin, scaled about its centre.
        var panel = new GameObject(ui.Context, "Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.Stretch();
        panel.SizeDelta = new Vector2(-40, -40);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Rect(340, 200, 600, 320), panel.GetScreenRect(screen));

        // Moving a pivot onto a screen point round-trips through the rectangle.
        badge.SetScreenPosition(new Vector2(400, 300), screen);
        Assert.Equal(new Vector2(400, 300), badge.GetScreenRect(screen).Max);
    }
}
