using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Goods;

/// <summary>Puts a goods kind on the price board once its zone has been unlocked; a zone still locked hides itself.</summary>
public sealed class AddCollectType : BaseBehaviour
{
    public CollectableType collectableType;

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
            return;
        }
        PriceBoardKinds.Add(collectableType);
    }
}
