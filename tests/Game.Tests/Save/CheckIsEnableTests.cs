/*
 * Checks that CheckIsEnable hides its object on load unless the stored flag is 1, and reads the
 * flag again when the object is activated. The flag is looked up through DataManager, so each
 * scene here also holds one.
 */
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Save;

public class CheckIsEnableTests
{
    /// <summary>
    /// A null flag leaves the store empty; a missing flag hides the object just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_unlockable_object_shows_only_when_its_scene_flag_is_1(int? flag, bool shown)
    {
        using var game = new TestGame();
        if (flag is int value)
        {
            game.Store.SetInt("Part_1Barn", value);
        }
        GameObject? barn = null;
        game.Load("Part_1", _ =>
        {
            game.Make("Data").AddComponent<DataManager>();
            barn = game.Make("Barn");
            barn.AddComponent<CheckIsEnable>();
        });
        Assert.Equal(shown, barn!.ActiveSelf);
    }

    [Fact]
    public void A_hidden_object_keeps_the_parts_after_its_check_asleep_and_wakes_them_when_unlocked()
    {
        using var game = new TestGame();
        GameObject barn = null!;
        BoxCollider door = null!;
        MeshRenderer roof = null!;
        MeshRenderer sign = null!;
        game.Load("Part_1", _ =>
        {
            game.Make("Data").AddComponent<DataManager>();
            barn = game.Make("Barn");
            // The check is added ahead of the collider and the renderers, so it can switch the
            // object off before they wake and register.
            barn.AddComponent<CheckIsEnable>();
            door = barn.AddComponent<BoxCollider>();
            door.IsTrigger = true;
            roof = barn.AddComponent<MeshRenderer>();
            sign = game.Make("Sign", barn.Transform).AddComponent<MeshRenderer>();
        });
        game.Step();
        Assert.False(barn.ActiveSelf);
        Assert.False(roof.IsActiveAndEnabled);
        Assert.Equal(0, game.Context.Physics.ColliderCount);
        Assert.Equal(0, game.Context.Renderers.RendererCount);

        // The flag has to be stored before the activation, because the check reads it again then
        // and would hide the barn once more.
        DataManager.SetActive(barn, 1);
        barn.SetActive(true);
        game.Step();
        Assert.True(door.IsActiveAndEnabled);
        Assert.True(roof.IsActiveAndEnabled);
        Assert.True(sign.IsActiveAndEnabled);
        Assert.Equal(1, game.Context.Physics.ColliderCount);
        // The roof and the child sign make two renderers.
        Assert.Equal(2, game.Context.Renderers.RendererCount);
    }

    [Fact]
    public void A_common_flag_is_read_without_the_scene_name_and_is_checked_again_on_each_activation()
    {
        using var game = new TestGame();
        // This scene flag is a decoy: if the check used the scene name, the shop would be visible.
        game.Store.SetInt("Part_2Shop", 1);
        GameObject? shop = null;
        game.Load("Part_2", _ =>
        {
            game.Make("Data").AddComponent<DataManager>();
            shop = game.Make("Shop");
            shop.AddComponent<CheckIsEnable>().isCommon = true;
        });
        Assert.False(shop!.ActiveSelf);

        DataManager.SetCommonKey("Shop", 1);
        shop.SetActive(true);
        Assert.True(shop.ActiveSelf);

        DataManager.SetCommonKey("Shop", 0);
        // The flag is read on activation, so the shop is switched off and on to make the check see
        // the 0.
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.False(shop.ActiveSelf);
    }
}
