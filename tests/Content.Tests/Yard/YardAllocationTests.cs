using System.Numerics;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

[Collection(AllocationCollection.Name)]
public sealed class YardAllocationTests
{
    [Fact]
    public void Walking_around_the_yard_allocates_nothing_once_warm()
    {
        using var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Steer(new Vector2(0.3f, 1f));
        // The walk crosses a corner of the grass field, so warm means its first bundles have flown and landed.
        game.Seconds(6);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var walking = GC.GetAllocatedBytesForCurrentThread() - before;

        game.StandStill();
        game.Frames(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        var standing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, standing);
        Assert.Equal(0, walking);
    }
}
