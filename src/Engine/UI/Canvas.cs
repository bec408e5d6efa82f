using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the world in screen pixels; the only kind that takes pointer presses.</summary>
    ScreenOverlay,

    /// <summary>A flat panel placed in the world by its transform, in local units of <see cref="Canvas.ReferenceResolution"/>.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels times the screen's DPI scale.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a piece of interface. Its children, laid out by their <see cref="RectTransform"/>s,
/// are drawn after the world; canvases with a higher <see cref="SortOrder"/> draw on top and are
/// hit first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenOverlay;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The size the interface was laid out for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 fits the reference width to the window, 1 its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
            {
                GameObject.Context.Canvases.MarkUnsorted();
            }
        }
    }

    /// <summary>Registration order, to break ties between equal sort orders: the later canvas is on top.</summary>
    internal int Sequence { get; set; }

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float GetScaleFactor(Vector2 screenSize)
    {
        if (RenderMode == RenderMode.WorldSpace)
        {
            return 1f;
        }
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor * GameObject.Context.Screen.DpiScale;
        }
        // Blending in log space makes a window twice as wide and half as tall come out even at 0.5.
        var byWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var byHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(byWidth, byHeight, MathUtil.Clamp01(MatchWidthOrHeight)));
    }

    /// <summary>The canvas's own rectangle: the whole screen in pixels, or the reference size centred on its transform in world space.</summary>
    public Rect GetRootRect(Vector2 screenSize) => RenderMode == RenderMode.ScreenOverlay
        ? new Rect(0f, 0f, screenSize.X, screenSize.Y)
        : new Rect(-ReferenceResolution.X * 0.5f, -ReferenceResolution.Y * 0.5f, ReferenceResolution.X, ReferenceResolution.Y);

    protected internal override void OnEnable() => GameObject.Context.Canvases.Add(this);

    protected internal override void OnDisable() => GameObject.Context.Canvases.Remove(this);
}
