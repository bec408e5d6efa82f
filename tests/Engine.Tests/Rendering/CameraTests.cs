/*
 * Checks how a camera maps world points to pixels and back, and how a context's renderer registry
 * follows the main camera and the live renderers. MakeCamera puts a posed camera into a context
 * the test owns, and the projection calls pass ScreenSize, so the expected pixels don't hang on a
 * window. Screen points start at the bottom left, Y grows upwards and Z is the distance along the
 * view direction.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;

namespace Farm.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The expected pixels below follow from this size: its centre is (640, 360), and changing it
    /// means reworking them.
    /// </summary>
    private static readonly Vector2 ScreenSize = new(1280, 720);

    private static Camera MakeCamera(GameContext context, bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = new GameObject(context, "Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    // Identity, the game's tilted follow camera, and a yawed and tilted one, in both projections.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 45f, 0f)]
    [InlineData(false, 30f, 120f)]
    [InlineData(true, 30f, 120f)]
    public void Points_on_the_axis_above_and_to_the_right_land_where_the_eye_sees_them(bool orthographic, float pitch, float yaw)
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var camera = MakeCamera(context, orthographic, new Vector3(3f, 8f, -2f), new Vector3(pitch, yaw, 0f));
        var t = camera.Transform;
        var ahead = t.Position + (t.Forward * 10f);

        // A point straight ahead must land on the centre under any pitch and yaw, with Z equal to
        // the 10 units walked along Forward.
        var centre = camera.WorldToScreenPoint(ahead, ScreenSize);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var above = camera.WorldToScreenPoint(ahead + t.Up, ScreenSize);
        // The size of the shift depends on the projection, so only its direction and a 10 pixel
        // minimum are checked, while the other axis must stay on the centre.
        Assert.True(above.Y > centre.Y + 10f);
        Assert.Equal(640f, above.X, 2);

        var right = camera.WorldToScreenPoint(ahead + t.Right, ScreenSize);
        Assert.True(right.X > centre.X + 10f);
        Assert.Equal(360f, right.Y, 2);

        // Back from the screen to the world, and a ray through the pixel passes the same point.
        var back = camera.ScreenToWorldPoint(new Vector3(right.X, right.Y, right.Z), ScreenSize);
        Assert.True(Vector3.Distance(back, ahead + t.Right) < 1e-3f);
        var ray = camera.ScreenPointToRay(new Vector2(right.X, right.Y), ScreenSize);
        // The dot product is the distance along the ray only if Direction has unit length, so this
        // also fails for a ray that isn't normalised.
        var along = Vector3.Dot((ahead + t.Right) - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), ahead + t.Right) < 1e-3f);
    }

    [Fact]
    public void World_plus_x_shows_to_the_right_of_a_camera_looking_along_plus_z()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var camera = MakeCamera(context, orthographic: true, new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.OrthographicSize = 5f;

        // Size 5 is half the view's height: a point 5 up sits on the top edge.
        var point = camera.WorldToScreenPoint(new Vector3(1f, 5f, 0f), ScreenSize);
        // 360 pixels for 5 units gives 72 pixels per unit, so X = 1 lands 72 pixels right of the
        // centre.
        Assert.Equal(640f + 72f, point.X, 2);
        Assert.Equal(720f, point.Y, 2);
        Assert.Equal(10f, point.Z, 3);
        var left = camera.WorldToScreenPoint(new Vector3(-1f, -5f, 0f), ScreenSize);
        Assert.Equal(640f - 72f, left.X, 2);
        Assert.Equal(0f, left.Y, 2);
    }

    [Fact]
    public void The_main_camera_and_live_renderers_follow_enabling()
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var other = MakeCamera(context, true, Vector3.Zero, Vector3.Zero);
        var main = MakeCamera(context, true, Vector3.Zero, Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, context.Renderers.MainCamera);
        main.Enabled = false;
        // The other camera is still live here, but with neither the tag nor IsMain it doesn't step
        // in for the disabled one.
        Assert.Null(context.Renderers.MainCamera);
        other.IsMain = true;
        Assert.Same(other, context.Renderers.MainCamera);

        var a = new GameObject(context, "A").AddComponent<MeshRenderer>();
        var b = new GameObject(context, "B").AddComponent<MeshRenderer>();
        var c = new GameObject(context, "C").AddComponent<MeshRenderer>();
        c.Static = true;
        // Read after c becomes static, so that the later rise can't come from that assignment.
        var version = context.Renderers.StaticVersion;
        a.GameObject.SetActive(false);
        // The last renderer takes the slot that a leaves, so [a, b, c] becomes [c, b]. Code that
        // walks this list can't count on creation order.
        Assert.Equal([c, b], context.Renderers.Renderers.ToArray());
        GameObject.Destroy(c.GameObject);
        Assert.Equal([b], context.Renderers.Renderers.ToArray());
        Assert.True(context.Renderers.StaticVersion > version);
        a.GameObject.SetActive(true);
        Assert.Equal(2, context.Renderers.RendererCount);
    }
}
