namespace Farm.Autopilot;

public sealed partial class WorldView
{
    /// <summary>Drops what was read off the last scene: its fields and their goods belong to a scene that is gone.</summary>
    public void Forget()
    {
        fieldTags.Clear();
        Pads.Clear();
        Takers.Clear();
        Fields.Clear();
        LooseGoods.Clear();
        Player = null;
        Mover = null;
        Truck = null;
        areaSet = false;
    }
}
