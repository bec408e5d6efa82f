/*
 * Loads the yard scene, and its bench variant, into a headless game harness and checks what other
 * code depends on: object names, tags, layers, components, HUD text and camera settings. Movement
 * is tested through simulated steering and simulated seconds, so results depend on game time and
 * not on the wall clock. The sound test stands apart, needing only a clip library filled by the
 * sound bank.
 */
using System.Numerics;
using Farm.Content.Sounds;
using Farm.Engine.Animation;
using Farm.Engine.Audio;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class YardSceneTests
{
    /// <summary>
    /// Scenes are registered before the load because Load picks them by name. The two frames let
    /// the components start before a test looks at them. The caller owns the harness and disposes
    /// it with using.
    /// </summary>
    private static GameHarness LoadYard(string scene = SceneCatalog.Yard)
    {
        var harness = GameHarness.Create();
        SceneCatalog.RegisterAll(harness.Context.Scenes);
        harness.Load(scene);
        harness.Frames(2);
        return harness;
    }

    [Fact]
    public void The_yard_has_its_named_objects_wired_as_others_expect()
    {
        using var yard = LoadYard();
        Assert.Equal(SceneCatalog.Part1, SceneCatalog.FirstScene);
        var player = yard.Find("Player");
        Assert.Equal("Player", player.Tag);
        Assert.NotNull(player.GetComponent<Animator>());
        Assert.NotNull(player.GetComponent<JoystickCharacter>());
        Assert.True(player.GetComponent<CapsuleCollider>()!.IsTrigger);
        foreach (var tool in new[] { "Sickle", "Mower", "MowerCar", "Picker" })
        {
            Assert.NotNull(player.Transform.FindDeep(tool));
        }
        var land = yard.Find("Land");
        Assert.Equal(("Land", YardScene.GrassLandLayer), (land.Tag, land.Layer));
        Assert.True(land.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(land.GetComponentInChildren<PlantPatch>());
        var camera = yard.Context.Renderers.MainCamera!;
        Assert.True(camera.Orthographic);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal("80", yard.Find("CoinCount").GetComponent<Text>()!.Value);
        Assert.NotNull(yard.Find("CoinIcon").GetComponent<Image>()!.Sprite);
        Assert.NotNull(yard.Find("SettingBtn").GetComponent<Button>());
        Assert.NotNull(yard.Find("S-On-OFF").GetComponent<Button>());
        Assert.NotNull(yard.Find("V-On-OFF").GetComponent<Button>());
        Assert.NotNull(yard.Context.Renderers.MainLight);
    }

    [Fact]
    public void The_fence_stops_the_running_player_and_the_camera_keeps_following()
    {
        using var yard = LoadYard();
        var player = yard.Find("Player").Transform;
        var animator = yard.Find("Player").GetComponent<Animator>()!;
        yard.Steer(new Vector2(0f, -1f));
        yard.Seconds(1);
        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("Walk"));
        // The run must be long enough for the player to reach the fence, or the range check below
        // would measure him halfway.
        yard.Seconds(25);
        // The fence line lies half a unit inside the edge at negative Z. With a Depth of 40 it
        // would be at -19.5, and the player would have to rest between -19.3 and -18.5.
        var fenceZ = -(YardScene.Depth * 0.5f) + 0.5f;
        Assert.InRange(player.Position.Z, fenceZ + 0.2f, fenceZ + 1f);
        var camera = yard.Context.Renderers.MainCamera!;
        var onScreen = camera.WorldToScreenPoint(player.Position, new Vector2(1280f, 720f));
        // The centre of a 1280 by 720 view is (640, 360), so the player may be 140 pixels off it
        // sideways; the vertical range is uneven, 160 one way and 60 the other.
        Assert.InRange(onScreen.X, 500f, 780f);
        Assert.InRange(onScreen.Y, 200f, 420f);
        yard.StandStill();
        yard.Frames(2);
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void The_bench_yard_adds_two_thousand_objects_and_a_big_plant_patch()
    {
        using var bench = LoadYard(SceneCatalog.YardBench);
        Assert.Equal(YardBenchScene.ExtraObjects, bench.Find("BenchObjects").Transform.ChildCount);
        var patch = bench.Find("BenchLand").GetComponentInChildren<PlantPatch>()!;
        Assert.Equal((128, 128), (patch.Columns, patch.Rows));
    }

    [Fact]
    public void Every_sound_is_short_soft_and_registered_by_name()
    {
        var clips = new AudioClipLibrary();
        SoundBank.RegisterAll(clips);
        foreach (var name in new[] { SoundBank.Coin, SoundBank.Pickup, SoundBank.Upgrade, SoundBank.Unlock, SoundBank.Click, SoundBank.Engine, SoundBank.Mower })
        {
            var clip = clips.Get(name)!;
            // The upper limit leaves a little slack above one second, so rounding to whole samples
            // cannot fail a clip of that length.
            Assert.InRange(clip.Duration, 0.03f, 1.01f);
            Assert.All(clip.Samples!, s => Assert.InRange(s, -0.5f, 0.5f));
        }
    }
}
