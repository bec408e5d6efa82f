using Farm.Engine.Rendering;

namespace Farm.Engine.UI;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A label. Unlike images it does not take pointer presses by default, so a counter drawn over the
/// world does not swallow a press meant for the joystick.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>What the label says.</summary>
    public string Value
    {
        get => value;
        set
        {
            var next = value ?? string.Empty;
            if (!string.Equals(this.value, next, StringComparison.Ordinal))
            {
                this.value = next;
                Version++;
            }
        }
    }

    /// <summary>Grows each time the words change, so the window host lays the text out again only then.</summary>
    public int Version { get; private set; }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public override string ToString() => value;
}
