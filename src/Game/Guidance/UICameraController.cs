using System.Numerics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// Converts between the interface and the world, so coins can fly from an icon on the screen into a
/// pad in the world. Interface positions here are screen pixels (origin bottom-left, y up): the
/// interface is drawn as an overlay in pixels, so the interface camera maps a position to the same
/// pixel. An element's position is the centre of its screen rectangle (<see cref="ScreenPosition"/>).
/// </summary>
public sealed class UICameraController : SingletonManager<UICameraController>
{
    /// <summary>How far in front of the main camera an interface point is placed in the world.</summary>
    public const float WorldDepth = 1f;

    /// <summary>The interface camera on this object, if it has one.</summary>
    public Camera? UICamera;

    /// <summary>The interface position of an element: the centre of its rectangle on the screen, in pixels.</summary>
    public static Vector3 ScreenPosition(RectTransform element)
    {
        var centre = element.GetScreenRect().Center;
        return new Vector3(centre.X, centre.Y, 0f);
    }

    /// <summary>The world point one unit in front of the main camera that shows where the interface position <paramref name="uguiPos"/> is.</summary>
    public Vector3 UguiInUICameraToWorldPointInMainCamera(Vector3 uguiPos)
    {
        var main = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        return main.ScreenToWorldPoint(new Vector3(uguiPos.X, uguiPos.Y, WorldDepth));
    }

    /// <summary>The world point one unit in front of the main camera under an interface element.</summary>
    public Vector3 UguiInUICameraToWorldPointInMainCamera(RectTransform element)
        => UguiInUICameraToWorldPointInMainCamera(ScreenPosition(element));

    /// <summary>The reverse: the interface position at the screen point of <paramref name="worldPos"/>, with its depth in front of the main camera as z.</summary>
    public Vector3 UguiInUICameraToWorldPointInMainCamera1(Vector3 worldPos)
    {
        var main = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        return main.WorldToScreenPoint(worldPos);
    }

    protected override void Awake()
    {
        base.Awake();
        UICamera = GetComponent<Camera>();
    }
}
