using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.PlayerCharacter;

/// <summary>A carrier a good can fly onto: the player's stack, a farm worker's or the helper's.</summary>
public interface ICarryStack
{
    /// <summary>The carrier object; a good in flight and at rest is its child.</summary>
    Transform Transform { get; }

    /// <summary>Opens a one-good layer on top and returns the good's local resting position.</summary>
    Vector3 GetGoodsPos(float height, string tag);

    /// <summary>Adds a feed good to the top layer or opens a new one, and returns its local resting position.</summary>
    Vector3 GetFeedPos(float height, string tag);
}
