/*
 * Checks how the camera tour trims its list of targets from a count kept in the store under a key
 * for each map part. The count has to be stored before FieldScene.Load, and one frame has to run
 * before the list is read.
 */
using System.Numerics;
using Farm.Engine.Storage;
using Farm.Game.Guidance;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.Guidance;

public class CameraTargetTests
{
    private static readonly Vector3[] ThreeTargets = [new(0f, 0f, 5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)];

    /// <summary>
    /// A stored count of -1 means that nothing is written. The number dropped is capped at one less
    /// than the list: a count of 5 with three targets drops two and leaves the one at index 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(5, 1, 2)]
    public void Start_up_drops_the_targets_already_toured_but_always_keeps_the_last(int stored, int left, int first)
    {
        using var game = GameHarness.Create();
        if (stored >= 0)
        {
            game.Store.SetInt("CameraTargetPart_1", stored);
        }
        var scene = FieldScene.Load(game, targetPositions: ThreeTargets);
        game.Frames(1);
        var targets = scene.CameraTour.targets;
        Assert.Equal(left, targets.Count);
        Assert.Same(scene.Targets[first], targets[0]);
        Assert.Equal(-3f, scene.Follow.NearClip);
    }

    [Fact]
    public void The_count_belongs_to_the_running_map_part()
    {
        using var game = GameHarness.Create();
        // Were this count read in Part_2, only one target would be left instead of three.
        game.Store.SetInt("CameraTargetPart_1", 5);
        var scene = FieldScene.Load(game, "Part_2", targetPositions: ThreeTargets);
        game.Frames(1);
        Assert.Equal("CameraTargetPart_2", MainCameraController.TargetKey);
        Assert.Equal(3, scene.CameraTour.targets.Count);
    }

    [Fact]
    public void FollowNext_without_targets_does_nothing_and_stores_nothing()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game);
        game.Frames(1);
        var cameraAt = scene.Camera.Transform.Position;
        var store = (MemoryKeyValueStore)game.Store;
        var keys = store.Count;

        scene.CameraTour.FollowNext();
        game.Seconds(1);

        Assert.True(scene.Follow.Enabled);
        Assert.Equal(cameraAt, scene.Camera.Transform.Position);
        Assert.Equal(keys, store.Count);
        // The default of -1 comes back only if the key was never written, which a stored 0 would
        // not show.
        Assert.Equal(-1, game.Store.GetInt("CameraTargetPart_1", -1));
    }
}
