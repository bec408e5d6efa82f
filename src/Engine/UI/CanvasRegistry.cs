using Farm.Engine.Core;
using Farm.Engine.Input;

namespace Farm.Engine.UI;

/// <summary>
/// The live canvases of one game, in drawing order (lowest sort order first), and the pointer's
/// dealings with them: hover and press states of buttons, clicks, and whether a press belongs to
/// the interface rather than the joystick.
/// </summary>
public sealed class CanvasRegistry(GameContext context) : IPointerHandler
{
    private readonly List<Canvas> canvases = [];
    private int sequence;
    private bool unsorted;
    private Button? hovered;
    private Button? pressed;
    private System.Numerics.Vector2 lastPointer = new(float.NaN);
    private int framesSincePick;

    /// <summary>
    /// A pointer that neither moves nor presses is looked under only this often, so a still mouse (or none,
    /// headless) costs no hit test every frame; a button sliding under it lights up within a few frames.
    /// </summary>
    public const int StillPointerFrames = 8;

    /// <summary>Live canvases in the order they are drawn; later ones are on top.</summary>
    public IReadOnlyList<Canvas> Sorted
    {
        get
        {
            if (unsorted)
            {
                Sort();
            }
            return canvases;
        }
    }

    public bool HandlePointer(InputState input)
    {
        if (canvases.Count == 0 && hovered is null && pressed is null)
        {
            return false;
        }
        // Nothing changes for a still pointer but the hover, which may wait a few frames; a press or a release
        // is always looked under, since it clicks.
        var position = input.PointerPosition;
        if (!input.PointerDown && !input.PointerUp && position == lastPointer && ++framesSincePick < StillPointerFrames)
        {
            return false;
        }
        lastPointer = position;
        framesSincePick = 0;
        var isHit = UIHitTest.TryPick(context, input.PointerPosition, out var hit);
        var button = isHit && hit.Button is { Interactable: true } b ? b : null;
        if (hovered != button)
        {
            if (hovered.IsLive())
            {
                hovered!.IsHovered = false;
            }
            hovered = button;
            if (button is not null)
            {
                button.IsHovered = true;
            }
        }
        if (input.PointerDown)
        {
            pressed = button;
            if (button is not null)
            {
                button.IsPressed = true;
            }
            return isHit;
        }
        if (input.PointerUp && pressed is not null)
        {
            var released = pressed;
            pressed = null;
            released.IsPressed = false;
            if (released == button)
            {
                released.Click();
            }
        }
        return false;
    }

    internal void Add(Canvas canvas)
    {
        canvas.Sequence = sequence++;
        canvases.Add(canvas);
        unsorted = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkUnsorted() => unsorted = true;

    // Insertion sort: stable, allocation-free, and the list is short and nearly always in order.
    private void Sort()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
        unsorted = false;
    }

    private static int Compare(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
