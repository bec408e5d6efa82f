using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Harvest;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The character's models, one per tool and one for picking fruit, and the sizes of the three tools'
/// cutters. Only one model shows at a time; each tool's cutter sits on the tool object under its model.
/// </summary>
public sealed class Player_Message : BaseBehaviour, IToolModels
{
    /// <summary>The character holding the sickle.</summary>
    public GameObject? firstFamer;

    /// <summary>The character pushing the mower.</summary>
    public GameObject? secondFamer;

    /// <summary>The character driving the mower car.</summary>
    public GameObject? mowerCar;

    /// <summary>The character picking fruit in an orchard.</summary>
    public GameObject? absorbFamer;

    /// <summary>The objects that carry the field cutters of the three tools.</summary>
    public Transform? sickle;

    /// <inheritdoc cref="sickle"/>
    public Transform? mower;

    /// <inheritdoc cref="sickle"/>
    public Transform? mower_Car;

    /// <summary>Clippings thrown by the mower from its second stage on.</summary>
    public GameObject? mower_Part;

    /// <summary>Clippings thrown by the mower car from its second stage on.</summary>
    public GameObject? mowercar_Part;

    /// <summary>Shows the model of <paramref name="state"/> alone; any other value changes nothing.</summary>
    public void HideFamer(ToolsState state)
    {
        GameObject? shown;
        switch (state)
        {
            case ToolsState.Sickle:
                shown = firstFamer;
                break;
            case ToolsState.Mower:
                shown = secondFamer;
                break;
            case ToolsState.MowerCar:
                shown = mowerCar;
                break;
            default:
                return;
        }
        firstFamer?.SetActive(state == ToolsState.Sickle);
        secondFamer?.SetActive(state == ToolsState.Mower);
        mowerCar?.SetActive(state == ToolsState.MowerCar);
        AfterModelChange(shown);
    }

    /// <summary>Hides the tool models and shows the picking model.</summary>
    public void HideFamer()
    {
        firstFamer?.SetActive(false);
        secondFamer?.SetActive(false);
        mowerCar?.SetActive(false);
        absorbFamer?.SetActive(true);
        AfterModelChange(absorbFamer);
    }

    /// <summary>Shows the current tool's model again, after an orchard.</summary>
    public void ShowFamer()
    {
        absorbFamer?.SetActive(false);
        HideFamer(CurrentTool);
    }

    /// <summary>The sickle cuts a rectangle <paramref name="width"/> wide and <paramref name="length"/> long; it leaves no trail.</summary>
    public void SetSickleRect(float width, float length)
    {
        if (CutterOf(sickle) is { } cutter)
        {
            cutter.cutShape = CutShape.Rect;
            cutter.width = width;
            cutter.length = length;
        }
        if (GetComponent<MoveController>() is { } move)
        {
            // A trail already emitting would never be stopped, since leaving the field stops it only for the sector sickle.
            if (move.isSicklePart && move.trail is { } trail)
            {
                trail.Emitting = false;
            }
            move.isSicklePart = false;
        }
    }

    /// <summary>The sickle cuts a sector of <paramref name="radius"/> and <paramref name="degree"/>; it leaves a trail in fields.</summary>
    public void SetSickleSector(float radius, float degree)
    {
        if (CutterOf(sickle) is { } cutter)
        {
            cutter.cutShape = CutShape.Sector;
            cutter.radius = radius;
            cutter.degree = degree;
        }
        if (GetComponent<MoveController>() is { } move)
        {
            move.isSicklePart = true;
        }
    }

    /// <summary>The mower cuts with <paramref name="radius"/> in the shape its scene gives, and is drawn at <paramref name="scale"/>.</summary>
    public void SetMower(float radius, float scale)
    {
        if (CutterOf(mower) is { } cutter)
        {
            cutter.radius = radius;
        }
        if (mower is not null)
        {
            mower.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>The mower car cuts with <paramref name="radius"/>.</summary>
    public void SetMower_Car(float radius)
    {
        if (CutterOf(mower_Car) is { } cutter)
        {
            cutter.radius = radius;
        }
    }

    /// <summary>The field cutter of <paramref name="state"/>'s tool object.</summary>
    public FieldCutter? CutterOf(ToolsState state) => state switch
    {
        ToolsState.Sickle => CutterOf(sickle),
        ToolsState.Mower => CutterOf(mower),
        ToolsState.MowerCar => CutterOf(mower_Car),
        _ => null,
    };

    private ToolsState CurrentTool
    {
        get
        {
            var tools = GetComponent<ToolController>() ?? (ToolController.IsInitialized ? ToolController.Instance : null);
            return tools?.p_Tools_Upgrade.enumToolsState ?? ToolsState.Sickle;
        }
    }

    private static FieldCutter? CutterOf(Transform? tool) => tool?.GetComponent<FieldCutter>();

    // The animator belongs to the model now shown, and the upgrade sparkle plays where the character is seen.
    private void AfterModelChange(GameObject? shown)
    {
        if (GetComponent<MoveController>() is not { } move)
        {
            return;
        }
        move.SetAni(shown);
        if (shown is not null && move.upgradePart is { } part)
        {
            part.Transform.SetParent(shown.Transform, worldPositionStays: false);
        }
    }
}
