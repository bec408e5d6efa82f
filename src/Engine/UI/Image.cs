namespace Farm.Engine.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, like a clock hand.</summary>
    Radial,
}

/// <summary>A sprite, or a plain coloured rectangle without one, that can be drawn partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
