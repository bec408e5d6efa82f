using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Game.Guidance;

/// <summary>A label that keeps to a point and faces the camera, moved on the physics step with the things it follows.</summary>
public sealed class WorldUIFollowObj : Behaviour
{
    public Transform? UI;

    public Transform? UIPos;

    public Transform? camTrans;

    /// <summary>Kept for scenes that name the label's canvas; the label needs nothing of it.</summary>
    public Transform? worldCanvas;

    protected override void Start() => camTrans = Camera.Main?.Transform;

    protected override void FixedUpdate()
    {
        if (camTrans is null || UIPos is null)
        {
            return;
        }
        var facing = camTrans.Rotation;
        UIPos.Rotation = facing;
        if (UI is not null)
        {
            UI.Position = UIPos.Position;
            UI.Rotation = facing;
        }
    }
}
