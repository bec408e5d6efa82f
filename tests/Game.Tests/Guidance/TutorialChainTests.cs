using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Guidance;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.Guidance;

public class TutorialChainTests
{
    /// <summary>A chain of four steps under "TestGuide": a first step with one marker, a second (0), a third (100) and an end step (150).</summary>
    private sealed class Chain
    {
        public FieldScene Scene = null!;
        public NavigationController Controller = null!;
        public FirstStep First = null!;
        public SecondStep Second = null!;
        public ThirdStep Third = null!;
        public EndStep End = null!;
        public GameObject Marker = null!;
        public GameObject Shown = null!;
        public Guide Guide = null!;

        public static Chain Load(GameHarness game)
        {
            var chain = new Chain();
            chain.Scene = FieldScene.Load(game, more: s => chain.Build(s), targetPositions: [new Vector3(0f, 0f, 8f), new Vector3(6f, 0f, 0f), new Vector3(-6f, 0f, 0f)]);
            game.Frames(1);
            return chain;
        }

        private void Build(FieldScene scene)
        {
            Guide = new GameObject("GuideArrow").AddComponent<Guide>();
            Marker = new GameObject("TestMarker");
            Shown = new GameObject("TestShown");
            var root = new GameObject("TestGuide");
            Controller = root.AddComponent<NavigationController>();
            First = Step<FirstStep>(root, "TestGuide_1", 0, Marker);
            Second = Step<SecondStep>(root, "TestGuide_2", 0);
            Second.guide = new GameObject("TestHint");
            Third = Step<ThirdStep>(root, "TestGuide_3", 100, Shown);
            End = Step<EndStep>(root, "TestGuide_4", 150);
            _ = scene;
        }

        private T Step<T>(GameObject root, string name, int needMoney, params GameObject[] shows) where T : NavigationManager, new()
        {
            var step = new GameObject(name, root.Transform).AddComponent<T>();
            step.needMoney = needMoney;
            step.currentList.AddRange(shows);
            Controller.Steps.Add(step.GameObject);
            return step;
        }
    }

    private static int Step(GameHarness game, string name) => game.Store.GetInt("Step" + name, -1);

    [Fact]
    public void The_chain_hands_over_at_each_threshold_of_money_earned_and_stops_at_its_end()
    {
        using var game = GameHarness.Create();
        var chain = Chain.Load(game);
        var player = DataManager.gameData.player;

        // First run: the first step is current and shows its marker; the second waits for the marker to go.
        Assert.Equal(1, game.Store.GetInt("TestGuide", -1));
        Assert.Equal([1, 0, 0, 0], new[] { Step(game, "TestGuide_1"), Step(game, "TestGuide_2"), Step(game, "TestGuide_3"), Step(game, "TestGuide_4") });
        Assert.True(chain.Marker.ActiveSelf);
        Assert.Equal(1, DataManager.GetIsActive(chain.Marker));
        player.OwnMoney = 500;
        game.Frames(3);
        Assert.True(chain.First.isEnable);
        Assert.False(chain.Second.isEnable);
        player.OwnMoney = 0;

        // The marker gone, the second step takes over at once: its hint shows, the arrow points at the first
        // tour target and the camera tours it.
        chain.Marker.SetActive(false);
        game.Frames(1);
        Assert.False(chain.First.GameObject.ActiveSelf);
        Assert.Equal(0, Step(game, "TestGuide_1"));
        Assert.Equal(1, Step(game, "TestGuide_2"));
        Assert.True(chain.Second.isEnable);
        Assert.True(chain.Second.guide!.ActiveSelf);
        Assert.Same(chain.Scene.Targets[0], chain.Guide.target);
        Assert.Equal(1, game.Store.GetInt("CameraTargetPart_1", 0));
        Assert.True(chain.Scene.CameraTour.IsTouring);

        // 99 earned is not 100; the coin that makes 100 hands over within the frame.
        player.OwnMoney = 99;
        game.Frames(5);
        Assert.True(chain.Second.isEnable);
        Assert.False(chain.Shown.ActiveSelf && DataManager.GetIsActive(chain.Shown) == 1);
        player.OwnMoney = 100;
        game.Frames(1);
        Assert.False(chain.Second.isEnable);
        Assert.True(chain.Third.isEnable);
        Assert.Equal(1, DataManager.GetIsActive(chain.Shown));
        Assert.Equal(2, game.Store.GetInt("CameraTargetPart_1", 0));

        // Spending does not move it back; the end step starts the count again and never hands over.
        Ledger.Earn(50);
        Assert.Contains("\"OwnMoney\":150", game.Store.GetString("Data", ""));
        game.Frames(1);
        Assert.True(chain.End.isEnable);
        Assert.Equal(0, player.OwnMoney);
        // The reset is saved with the step keys, not only held in memory.
        Assert.Contains("\"OwnMoney\":0", game.Store.GetString("Data", ""));
        player.OwnMoney = 10_000;
        game.Frames(3);
        Assert.True(chain.End.isEnable);
        Assert.Equal(1, Step(game, "TestGuide_4"));
    }

    [Fact]
    public void A_restart_resumes_at_the_stored_step_with_its_objects_and_tours_nothing()
    {
        using var game = GameHarness.Create();
        var chain = Chain.Load(game);
        chain.Marker.SetActive(false);
        DataManager.gameData.player.OwnMoney = 120;
        game.Frames(2);
        Assert.True(chain.Third.isEnable);
        // The player put the third step's object away meanwhile: it stays away.
        DataManager.SetActive(chain.Shown, 0);
        var toured = game.Store.GetInt("CameraTargetPart_1", 0);
        game.Seconds(30);

        game.Restart();
        chain = Chain.Load(game);
        game.Frames(2);
        Assert.False(chain.First.isEnable);
        Assert.False(chain.Second.isEnable);
        Assert.True(chain.Third.isEnable);
        Assert.False(chain.Shown.ActiveSelf);
        Assert.False(chain.Scene.CameraTour.IsTouring);
        Assert.Equal(toured, game.Store.GetInt("CameraTargetPart_1", 0));
        // The first step's marker was never walked into, but its step is done: it is not shown again by the chain.
        Assert.Equal(1, Step(game, "TestGuide_3"));
        Assert.Equal(0, Step(game, "TestGuide_1"));
    }

    [Fact]
    public void The_guide_arrow_lies_a_unit_towards_its_target_and_shrinks_within_three_units_until_shown_again()
    {
        using var game = GameHarness.Create();
        var chain = Chain.Load(game);
        var arrow = chain.Guide.Transform;
        var target = new GameObject("Far").Transform;
        target.Position = new Vector3(0f, 0f, -10f);
        chain.Guide.ShowGuid(target);
        game.Seconds(1);
        Assert.Equal(Vector3.One, arrow.LocalScale);
        var player = chain.Scene.Player.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(player.X, arrow.Position.Y, player.Z - 1f), arrow.Position) < 0.01f);
        Assert.True(Vector3.Dot(arrow.Forward, -Vector3.UnitZ) > 0.99f);

        target.Position = player + new Vector3(2.5f, 0f, 0f);
        game.Seconds(1);
        Assert.Equal(Vector3.Zero, arrow.LocalScale);
        // Walking away again does not bring it back: only a new target does.
        target.Position = player + new Vector3(20f, 0f, 0f);
        game.Seconds(1);
        Assert.Equal(Vector3.Zero, arrow.LocalScale);
        chain.Guide.ShowGuid(target);
        game.Seconds(1);
        Assert.Equal(Vector3.One, arrow.LocalScale);
    }

    [Fact]
    public void A_place_the_camera_has_shown_or_a_hidden_target_is_not_toured_by_the_tutorial()
    {
        using var game = GameHarness.Create();
        var scene = FieldScene.Load(game, targetPositions: [new Vector3(0f, 0f, 4f), new Vector3(5f, 0f, 0f)]);
        game.Frames(1);
        var tours = scene.CameraTour;
        tours.Follow(scene.Targets[0].Position);
        Assert.True(tours.IsTouring);
        game.Seconds(10);
        Assert.False(tours.IsTouring);

        // The tutorial's next target is that same place: it is counted as seen, but the camera stays with the player.
        tours.FollowNext();
        Assert.False(tours.IsTouring);
        Assert.Equal(1, game.Store.GetInt("CameraTargetPart_1", 0));
        Assert.True(scene.Follow.Enabled);
        // A new place is toured as ever, unless what stands there is not shown yet.
        scene.Targets[1].GameObject.SetActive(false);
        tours.FollowNext();
        Assert.False(tours.IsTouring);
        Assert.Equal(2, game.Store.GetInt("CameraTargetPart_1", 0));
        tours.Follow(new Vector3(-5f, 0f, 0f));
        Assert.True(tours.IsTouring);
    }
}
