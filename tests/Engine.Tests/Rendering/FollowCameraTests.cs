/*
 * Runs a FollowCamera inside a GameHarness and checks where it puts its camera. Build loads a
 * scene with a target and a tagged camera object that carries both components, then the tests
 * advance the game by frames or seconds and read the camera's transform and lens.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Farm.TestKit;

namespace Farm.Engine.Tests.Rendering;

public sealed class FollowCameraTests
{
    private static (Transform target, Camera camera, FollowCamera follow) Build(GameHarness game, float yaw)
    {
        // The load callback fills these three in, so Load has to run it before returning or the
        // tuple would hold nulls.
        Transform target = null!;
        Camera camera = null!;
        FollowCamera follow = null!;
        game.Load("t", _ =>
        {
            target = new GameObject("Player").Transform;
            target.Position = new Vector3(3f, 0f, -2f);
            var view = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = view.AddComponent<Camera>();
            follow = view.AddComponent<FollowCamera>();
            follow.Target = target;
            follow.Yaw = yaw;
            follow.OrthographicSize = 6f;
            follow.NearClip = -3f;
        });
        return (target, camera, follow);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    public void It_frames_the_target_a_little_below_the_centre_at_its_tilt_and_yaw_and_hands_over_its_lens(float yaw)
    {
        using var game = GameHarness.Create();
        var (target, camera, _) = Build(game, yaw);
        game.Frames(1);

        // Build sets the lens on the follow component only, so these values can reach the camera
        // only through it.
        Assert.True(camera.Orthographic);
        Assert.Equal(6f, camera.OrthographicSize);
        Assert.Equal(-3f, camera.NearClip);
        var euler = camera.Transform.EulerAngles;
        // Build sets no tilt, so 45 degrees is the component's own default.
        Assert.Equal(45f, euler.X, 2);
        Assert.Equal(yaw, euler.Y, 2);
        var seen = camera.WorldToScreenPoint(target.Position);
        Assert.Equal(640f, seen.X, 1);
        // 0.2 of half the view's height below the centre: 72 of 360 pixels.
        Assert.Equal(288f, seen.Y, 1);
    }

    [Fact]
    public void It_eases_after_a_moving_target_and_leaves_the_camera_alone_while_disabled()
    {
        using var game = GameHarness.Create();
        var (target, camera, follow) = Build(game, 0f);
        game.Frames(1);
        var framed = camera.Transform.Position;

        target.Position += new Vector3(4f, 0f, 0f);
        game.Frames(1);
        var moved = camera.Transform.Position.X - framed.X;
        // The target moved 4 units along X, so a camera that stood still (0) or snapped (4) falls
        // outside this range.
        Assert.InRange(moved, 0.1f, 3.9f);
        game.Seconds(2);
        Assert.True(Vector3.Distance(follow.DesiredPosition, camera.Transform.Position) < 1e-3f);

        follow.Enabled = false;
        var parked = new Vector3(-10f, 5f, 1f);
        camera.Transform.Position = parked;
        // A lens unlike the component's 6 shows whether the disabled component still writes to the
        // camera.
        camera.OrthographicSize = 9f;
        target.Position += new Vector3(4f, 0f, 0f);
        game.Seconds(1);
        Assert.Equal(parked, camera.Transform.Position);
        Assert.Equal(9f, camera.OrthographicSize);

        follow.Enabled = true;
        // No frame runs between enabling and this check, so the lens must be handed over by the
        // enabling itself.
        Assert.Equal(6f, camera.OrthographicSize);
    }
}
