/*
 * Checks the geometry and hierarchy helpers against known results. Bezier2Path turns a start, a
 * control point and an end into fifteen points of a quadratic curve at t = 1/15 to 15/15,
 * ScreenToUgui moves screen pixels into coordinates centred on the UI root, and LFirstOrDefault
 * searches a Transform tree by name and component type. Only the search needs a TestGame, since
 * its objects live in a loaded scene.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Foundation;

public class PathAndSearchTests
{
    private sealed class Label : BaseBehaviour
    {
    }

    [Fact]
    public void A_path_whose_points_coincide_is_fifteen_copies_of_that_point()
    {
        var a = new Vector3(1.1f, -3.7f, 0.3f);
        var path = Bezier.Bezier2Path(a, a, a);
        Assert.Equal(15, path.Length);
        // The comparison is exact, so curve weights that add up to slightly more or less than one
        // can fail here.
        Assert.All(path, p => Assert.Equal(a, p));
    }

    [Fact]
    public void An_arch_rises_to_its_middle_falls_back_and_ends_exactly_at_the_end()
    {
        var path = Bezier.Bezier2Path(Vector3.Zero, new Vector3(0, 4, 0), Vector3.Zero);
        Assert.Equal(Vector3.Zero, path[^1]);
        // t = 7/15 and 8/15 straddle the top y = 2 at t = 0.5.
        for (var i = 1; i < 7; i++)
        {
            Assert.True(path[i].Y > path[i - 1].Y);
        }
        // Here y = 8t(1 - t), and both points are equally far from the middle: 8 * 7/15 * 8/15 =
        // 1.991, inside the range below.
        Assert.Equal(path[6].Y, path[7].Y, 5);
        Assert.InRange(path[6].Y, 1.98f, 2f);
        for (var i = 8; i < 15; i++)
        {
            Assert.True(path[i].Y < path[i - 1].Y);
        }
        // The start (t = 0) is left out: the first point is already off the ground.
        Assert.Equal(8f * 14 / 225, path[0].Y, 5);
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0.3f, 7.7f, 1.3f, -2.9f, 3.3f, 0.7f, 11.1f)]
    [InlineData(-100f, 5f, 0f, 0f, 50f, 0f, 1e-3f, 2.2f, -7.3f)]
    public void The_last_point_is_the_end_exactly(float sx, float sy, float sz, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        var end = new Vector3(ex, ey, ez);
        Assert.Equal(end, Bezier.Bezier2Path(new Vector3(sx, sy, sz), new Vector3(cx, cy, cz), end)[^1]);
    }

    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(0, 0, -540, -960)]
    public void Screen_positions_map_to_the_ui_root_around_its_centre(float x, float y, float ux, float uy)
    {
        // Each axis is scaled by root size over screen size and shifted by half the root: x = 1280
        // gives 1280 / 1280 * 1080 - 540 = 540, and y = 0 gives -960.
        var ui = TransformTools.ScreenToUgui(new Vector2(x, y), new Vector2(1280, 720), new Vector2(1080, 1920));
        Assert.Equal(new Vector2(ux, uy), ui);
    }

    [Fact]
    public void LFirstOrDefault_prefers_the_object_itself_searches_depth_first_and_skips_inactive_children()
    {
        using var game = new TestGame();
        Transform? root = null;
        Label? own = null;
        Label? deep = null;
        game.Load("Part_1", _ =>
        {
            var panel = game.Make("Count");
            root = panel.Transform;
            own = panel.AddComponent<Label>();
            // A child repeats the root's name, so getting own back shows that the root is tested
            // before its children.
            game.Make("Count", root).AddComponent<Label>();
            var branch = game.Make("Branch", root);
            // This Tips lies two levels down but in an earlier branch than the one directly under
            // the root; a breadth-first search would return the other.
            deep = game.Make("Tips", branch.Transform).AddComponent<Label>();
            game.Make("Tips", root).AddComponent<Label>();
            var hidden = game.Make("Hidden", root);
            game.Make("Secret", hidden.Transform).AddComponent<Label>();
            // Only the parent is switched off. Secret is out of reach because the search does not
            // enter an inactive child.
            hidden.SetActive(false);
        });

        Assert.Same(own, SearchUtils.LFirstOrDefault<Label>(root!, "Count"));
        Assert.Same(deep, SearchUtils.LFirstOrDefault<Label>(root!, "Tips"));
        Assert.Null(SearchUtils.LFirstOrDefault<Label>(root!, "Secret"));
        Assert.Null(SearchUtils.LFirstOrDefault<Label>(root!, "tips"));
        Assert.Same(root!.Find("Branch"), SearchUtils.LFirstOrDefault<Transform>(root, "Branch"));
    }
}
