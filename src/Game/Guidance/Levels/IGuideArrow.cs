using Farm.Engine.Core;

namespace Farm.Game.Guidance;

/// <summary>
/// The guide arrow that hovers beside the player, as the level controller uses it: it is given a target
/// and shown. The tutorial's arrow implements this; a scene without one gets no hints.
/// </summary>
public interface IGuideArrow
{
    /// <summary>The arrow's own object, shown when it is given a target.</summary>
    GameObject GameObject { get; }

    /// <summary>What the arrow points at.</summary>
    Transform? target { get; set; }
}
