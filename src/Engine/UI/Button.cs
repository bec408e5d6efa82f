using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.UI;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// Runs its click handlers when a press that began on it is released on it. Presses land on the
/// graphics under the pointer; a button takes those that hit its own or a child's graphic.
/// </summary>
public sealed class Button : Behaviour
{
    private Graphic? targetGraphic;

    public Button()
    {
        OnClick = new UIEvent(this);
    }

    public UIEvent OnClick { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the object's own image unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsLive() ? targetGraphic : GetComponent<Image>();
        set => targetGraphic = value;
    }

    public ButtonState State => !Interactable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hover
        : ButtonState.Normal;

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint for the current state, which the window host multiplies into the target graphic's colour.</summary>
    public Color Tint => State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal bool IsHovered { get; set; }

    internal bool IsPressed { get; set; }

    /// <summary>Clicks the button as a finished press would: only while it is active and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
