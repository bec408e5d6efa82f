/*
 * Checks UIManager's lookup of panels by class and the operations a BaseUIManager applies to its
 * whole panel. LoadPanel builds the same small tree in a given scene: a Shop panel with its own
 * image, an inactive CloseBtn image and a Title text. The panel gathers these in imagelist and
 * textlist, and the scale and colour calls work on those nodes.
 */
using System.Numerics;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Tests.Fixtures;
using Color = Farm.Engine.Rendering.Color;

namespace Farm.Game.Tests.Foundation;

public class UIManagerTests
{
    private sealed class ShopPanel : BaseUIManager
    {
    }

    private static ShopPanel LoadPanel(TestGame game, string scene)
    {
        ShopPanel panel = null!;
        game.Load(scene, _ =>
        {
            var root = game.Make("UI");
            root.AddComponent<Canvas>();
            root.AddComponent<UIManager>();
            var shop = game.Make("Shop", root.Transform);
            panel = shop.AddComponent<ShopPanel>();
            // The panel's own image comes first in imagelist and CloseBtn second, an order the
            // scale test relies on by index.
            shop.AddComponent<Image>();
            var hidden = game.Make("CloseBtn", shop.Transform);
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
            game.Make("Title", shop.Transform).AddComponent<Text>();
        });
        return panel;
    }

    [Fact]
    public void Panels_are_found_by_class_with_their_inactive_nodes_and_the_next_scene_replaces_them()
    {
        using var game = new TestGame();
        var first = LoadPanel(game, "Part_1");
        Assert.Same(first, UIManager.GetPanel<ShopPanel>());
        Assert.Equal(2, first.imagelist.Count);
        Assert.Single(first.textlist);

        UIManager.HidePanel<ShopPanel>();
        Assert.False(first.ShowIng);
        Assert.False(first.GameObject.ActiveSelf);

        var second = LoadPanel(game, "Part_2");
        Assert.Same(second, UIManager.GetPanel<ShopPanel>());
    }

    [Fact]
    public void Scale_and_colour_reach_every_node_except_the_named_one()
    {
        using var game = new TestGame();
        var panel = LoadPanel(game, "Part_1");
        panel.UIToScale(Vector3.Zero, "CloseBtn");
        Assert.Equal(Vector3.Zero, panel.imagelist[0].Transform.LocalScale);
        Assert.Equal(Vector3.One, panel.imagelist[1].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, panel.textlist[0].Transform.LocalScale);

        // A name that matches nothing excepts nothing, so CloseBtn goes to 2 as well.
        panel.UIToScale(Vector3.One * 2, "NoSuchNode");
        Assert.All(panel.imagelist, i => Assert.Equal(Vector3.One * 2, i.Transform.LocalScale));

        // Colour tweens run on real time, so a paused game still fades its panels.
        game.Context.Time.TimeScale = 0f;
        panel.UIToColorTween(Color.Red, 0.5f, "Title", complete: null);
        // Forty frames are about 0.67 seconds, enough to finish a tween of 0.5.
        game.Step(40);
        Assert.All(panel.imagelist, i => Assert.Equal(Color.Red, i.Color));
        // The text turns red although its name was passed, so in this call the name does not hold
        // a text back.
        Assert.Equal(Color.Red, panel.textlist[0].Color);
    }
}
