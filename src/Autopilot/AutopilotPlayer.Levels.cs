using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Guidance;

namespace Farm.Autopilot;

// The end of a map part as a player plays it: walk through the exit door once it stands, press the
// completion panel's button, then on the map-part selection press the part chosen to come next, which
// loads it; the new scene is read afresh. Buttons are pressed with the pointer, down on one frame and up
// on the next, at the middle of the button, and only where the button is what a press there would hit.
public sealed partial class AutopilotPlayer
{
    // A person takes a moment to read a panel before pressing; it also lets a panel finish sliding in.
    private const double ReadSeconds = 1.0;

    private Scene? levelScene;
    private LevelExit? exitDoor;
    private LevelComplete? completion;
    private Btn_CutScene? selection;
    private GameObject? readingPanel;
    private double pressAfter;
    private bool pressing;
    private bool handThisFrame;
    private bool handDown;
    private Vector2 handPoint;

    /// <summary>
    /// The pointer as the autopilot holds it for the frame it last thought about, or none while it leaves the
    /// pointer alone: a window host that feeds its own mouse between frames asks this before each frame.
    /// </summary>
    public (Vector2 Position, bool Down)? Hand() => handThisFrame ? (handPoint, handDown) : null;

    // A new scene holds new objects: everything read off the last one is dropped, and its exits are looked up once.
    private void SceneChanged(Scene active)
    {
        levelScene = active;
        world.Forget();
        Array.Clear(shunned);
        Array.Clear(shunnedUntil);
        Forget();
        exitDoor = active.FindFirst<LevelExit>(includeInactive: true);
        completion = active.FindFirst<LevelComplete>(includeInactive: true);
        selection = active.FindFirst<Btn_CutScene>(includeInactive: true);
        readingPanel = null;
        // A press whose button loaded this scene is still down: it is lifted on the first frame here, or the
        // pointer would stay held and the joystick with it.
    }

    // Whether a panel holds the game this frame: the hand is on its button (or on the way to it), and the player stands.
    private bool OnPanel(double now)
    {
        handThisFrame = false;
        if (pressing)
        {
            // The press that began on the last frame ends on the same spot, which is what clicks the button.
            pressing = false;
            Hold(handPoint, down: false);
            return true;
        }
        var button = PanelButton(out var panel);
        if (panel is null)
        {
            readingPanel = null;
            return false;
        }
        Goal = AutopilotGoal.Press;
        target = button?.GameObject;
        if (!ReferenceEquals(panel, readingPanel))
        {
            readingPanel = panel;
            pressAfter = now + ReadSeconds;
        }
        if (button is null || now < pressAfter || button.GetComponent<RectTransform>() is not { } rect)
        {
            return true;
        }
        var point = rect.GetScreenRect().Center;
        // Pressed only where the press lands on it, as a player sees it: not while a panel slides or something covers it.
        if (UIHitTest.TryPick(game, point, out var hit) && ReferenceEquals(hit.Button, button) && button.Interactable)
        {
            pressing = true;
            Hold(point, down: true);
            pressAfter = now + ReadSeconds;
        }
        return true;
    }

    // The shown panel that wants a press and the button to press on it: the completion panel's button that goes
    // on, else on the open selection the part chosen to come next, or its close button when none can be chosen.
    private Button? PanelButton(out GameObject? panel)
    {
        panel = null;
        if (completion is { ShowIng: true } done && done.GameObject.ActiveInHierarchy)
        {
            panel = done.GameObject;
            var children = done.Transform.Children;
            return children.Count > 1 ? children[1].GameObject.GetComponentInChildren<Button>() : null;
        }
        if (selection is not { IsOpen: true } map || !map.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        panel = map.cutScenePanel?.GameObject ?? map.GameObject;
        var n = map.GetLevelNo();
        var running = MapParts.Number(game.Scenes.ActiveScene?.Name ?? string.Empty);
        if (n != running && n >= 1 && n <= map.changeSceneBtns.Count && map.changeSceneBtns[n - 1] is { Interactable: true } next
            && next.GameObject.ActiveInHierarchy)
        {
            return next;
        }
        return map.closeBtn;
    }

    private void Hold(Vector2 point, bool down)
    {
        handThisFrame = true;
        handPoint = point;
        handDown = down;
    }

    // Once the exit door stands, walking through it comes before anything else: it is what the part leads up to.
    private bool ChooseExit(double now)
    {
        if (exitDoor is null || Shunned(exitDoor.GameObject, now) || !exitDoor.GameObject.ActiveInHierarchy || !exitDoor.IsActiveAndEnabled || LevelController.instance is not { Completed: false })
        {
            return false;
        }
        Aim(AutopilotGoal.Leave, exitDoor.GameObject, now, stand: true);
        return true;
    }

    // The walk to the door is over once the part's end has begun (the controller frees its slot then).
    private static bool ExitDone() => LevelController.instance is not { Completed: false };
}
