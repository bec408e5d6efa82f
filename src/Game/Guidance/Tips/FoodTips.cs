using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>A label of a good: its count and its icon, found by name among the children. It does nothing by itself; other labels are built from it.</summary>
public sealed class FoodTips : BaseBehaviour
{
    public Transform? food;

    public Text? countText;

    public Image? image;

    public float costSpeed = 1f;

    protected override void Awake()
    {
        countText = SearchUtils.LFirstOrDefault<Text>(Transform, NameCode.UICount);
        image = SearchUtils.LFirstOrDefault<Image>(Transform, NameCode.UIImage);
    }
}
