/*
 * Checks the mapping between a UI point on the screen and a world point in front of the main
 * camera, in both directions. The icon's screen position is mapped to world space, then the
 * camera's own projection and the controller's inverse method must each lead back to the same
 * pixel.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Guidance;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.Guidance;

public class UICameraControllerTests
{
    [Fact]
    public void The_money_icon_maps_to_a_point_one_unit_in_front_of_the_main_camera_under_the_icon_and_back()
    {
        using var game = GameHarness.Create();
        RectTransform icon = null!;
        var scene = FieldScene.Load(game, more: _ =>
        {
            var canvas = new GameObject("UI");
            canvas.AddComponent<Canvas>();
            var coinIcon = new GameObject("CoinIcon", canvas.Transform);
            icon = coinIcon.AddComponent<RectTransform>();
            // Anchor (0, 1) is the top-left corner and y grows upwards, so the icon sits 120 right
            // of it and 80 below. A place this far off centre shows up a flipped or swapped axis.
            icon.SetAnchor(new Vector2(0f, 1f));
            icon.AnchoredPosition = new Vector2(120f, -80f);
        });
        game.Frames(1);
        var camera = scene.Camera;

        var screen = UICameraController.ScreenPosition(icon);
        Assert.True(screen.X < 640f && screen.Y > 360f, "the icon sits in the top-left quarter");
        var world = scene.UICamera.UguiInUICameraToWorldPointInMainCamera(screen);

        var local = camera.Transform.InverseTransformPoint(world);
        Assert.Equal(1f, local.Z, 4);
        var seen = camera.WorldToScreenPoint(world);
        Assert.Equal(screen.X, seen.X, 2);
        Assert.Equal(screen.Y, seen.Y, 2);
        // The overload that takes the RectTransform must agree exactly with the one that takes its
        // screen position.
        Assert.Equal(world, scene.UICamera.UguiInUICameraToWorldPointInMainCamera(icon));

        var back = scene.UICamera.UguiInUICameraToWorldPointInMainCamera1(world);
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(1f, back.Z, 4);
    }
}
