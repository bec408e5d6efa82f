using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.UI;

/// <summary>Something drawn on a canvas in its rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses stop here (and so never reach the joystick).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; one is added if the object has none yet.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || !rectTransform.IsAlive)
            {
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            }
            return rectTransform;
        }
    }

    /// <summary>The nearest canvas at or above this object, or null outside one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    return canvas;
                }
            }
            return null;
        }
    }
}
