/*
 * Checks that tweens allocate no managed memory once their pools are warm. The same batch of
 * moves, shakes, paths, loops and sequences runs twice, and only the second run is measured.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class AllocationTests
{
    private float sink;

    [Fact]
    public void Running_tweens_and_starting_from_a_warm_pool_allocate_nothing()
    {
        using var rig = new TweenRig();
        var e = rig.Tweens;
        var boxes = new Transform[50];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new GameObject(rig.Context, "Box" + i).Transform;
        }
        // The delegates and the path are made once, outside StartAll, so their own allocations
        // stay out of the measurement.
        Func<float> get = () => sink;
        Action<float> set = v => sink = v;
        Action nothing = () => { };
        Vector3[] path = [new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 1f)];

        void StartAll()
        {
            foreach (var box in boxes)
            {
                e.Move(box, Vector3.One, 1f).WithEase(Ease.OutBack);
                e.ShakeRotation(box, 1f, 10f);
                e.FollowPath(box, path, 1f, PathKind.CatmullRom, lookAhead: 0.01f);
                e.To(get, set, 1f, 1f).WithLoops(3, LoopMode.Yoyo).WhenUpdated(nothing);
                e.Sequence().Then(e.ScaleY(box, 2f, 0.5f)).ThenCall(nothing).Then(e.Spin(box, Vector3.UnitY, 0.5f));
            }
        }

        // Warm the pools, the lists and the game loop, then let everything finish.
        StartAll();
        // Frames last 0.02 s, so 200 of them cover 4 s, past the longest tween here: three loops
        // of 1 s.
        rig.Frames(200);
        Assert.Equal(0, e.ActiveCount);

        // The counter covers only the current thread, so the tweens must run on it to be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        StartAll();
        rig.Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, e.ActiveCount);
        Assert.Equal(0L, allocated);
    }
}
