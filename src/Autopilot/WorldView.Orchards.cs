using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Autopilot;

// The fruit trees of an orchard: they shake their ripe fruit onto a back that stands under them.
public sealed partial class WorldView
{
    public readonly List<Tree> Trees = [];

    /// <summary>A ripe fruit of <paramref name="tree"/>, or none while all of them grow.</summary>
    public static Fruits? RipeFruit(Tree tree)
    {
        var crown = tree.crown;
        if (crown is null)
        {
            return null;
        }
        // Each fruit hangs two levels under the crown.
        var groups = crown.Children;
        for (var g = 0; g < groups.Count; g++)
        {
            var hanging = groups[g].Children;
            for (var i = 0; i < hanging.Count; i++)
            {
                if (hanging[i].GetComponent<Fruits>() is { fruitsState: Game.Goods.FruitsState.Ripe } fruit)
                {
                    return fruit;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Whether an open workshop takes fruit of <paramref name="tag"/> and has room beyond what is carried; with
    /// <paramref name="below"/>, only while its stock and the fruit on the back for it come to under that many
    /// units, so fruit already picked is not picked again for a workshop that only seemed short.
    /// </summary>
    public bool FruitWanted(string tag, int below = int.MaxValue)
    {
        var carried = Carried(tag);
        for (var i = 0; i < Takers.Count; i++)
        {
            if (Takers[i] is IFactory workshop && Takers[i].GameObject.CompareTag(tag) && workshop.CanTakeRaw && workshop.RawRoom > carried
                && Takers[i].GetComponent<BaseRawCount>() is { } stock && (long)stock.totalCount + carried < below)
            {
                return true;
            }
        }
        return false;
    }
}
