using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;

namespace Farm.Engine.Tests.UI;

/// <summary>A headless game with pixel-sized canvases (one canvas unit is one pixel) and a pointer to press with.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Log = new MemoryLogSink();
        Context = new GameContext(new GameOptions { LogSink = Log });
    }

    public GameContext Context { get; }

    public MemoryLogSink Log { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(Context, name).AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image centred on a screen point of a pixel canvas.</summary>
    public Image AddImage(Component parent, string name, Vector2 center, Vector2 size)
    {
        var gameObject = new GameObject(Context, name, parent.Transform);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return gameObject.AddComponent<Image>();
    }

    public void Step() => Context.Loop.Step(1f / 60f);

    public void Pointer(Vector2 position, bool down)
    {
        Context.Input.SetPointer(position, down);
        Step();
    }

    public void Dispose() => Context.Dispose();
}
