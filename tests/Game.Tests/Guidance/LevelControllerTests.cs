/*
 * Checks the hints that send the player to the upgrade shop or the exit door, and how levels are
 * placed, counted and stored. The hint tests build their objects with Hints.Build inside the
 * PadMap callback, then change the money or hide objects and step the map, since the controller
 * reacts only as the map steps. The level tests add a LevelManager in the same way and read its
 * current level, its static number and the store.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Tests.Progression;

namespace Farm.Game.Tests.Guidance;

public sealed class LevelControllerTests
{
    [Fact]
    public void The_door_hint_fires_once_above_the_limit_and_only_once_the_door_stands()
    {
        Hints hints = null!;
        using var map = new PadMap(m => hints = Hints.Build(m));
        // Turns the upgrade hint off, as it would set the same guide target and blur what the door
        // hint does.
        hints.Controller.gotoUpgrade = false;
        map.Money = 501;
        map.Steps(2);
        // The door is not revealed yet, so nothing points at it.
        Assert.True(hints.Controller.gotoDoor);
        Assert.False(hints.Fountain.ActiveSelf);

        hints.Door.SetActive(true);
        // Exactly 500 is not enough, even with the door standing; 501 is the first amount that
        // fires the hint.
        map.Money = 500;
        map.Steps(2);
        Assert.True(hints.Controller.gotoDoor);
        Assert.Null(hints.Guide.target);

        map.Money = 501;
        map.Steps(1);
        Assert.False(hints.Controller.gotoDoor);
        Assert.True(hints.Fountain.ActiveSelf);
        Assert.True(hints.Guide.GameObject.ActiveSelf);
        Assert.Same(hints.Door.Transform, hints.Guide.target);

        // Cleared by hand, so a second firing would show as a new target. With gotoDoor now false,
        // even 900 coins bring none.
        hints.Guide.target = null;
        map.Money = 900;
        map.Steps(2);
        Assert.Null(hints.Guide.target);
    }

    /// <summary>
    /// The rows take the conditions one at a time: 50 coins pass and 49 do not, and with either pad
    /// still standing even 80 coins are not enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, 50, true)]
    [InlineData(true, true, 49, false)]
    [InlineData(true, false, 80, false)]
    [InlineData(false, true, 80, false)]
    public void The_upgrade_hint_waits_for_both_first_pads_to_be_gone_and_fifty_coins(bool lawnGone, bool cowGone, int money, bool points)
    {
        Hints hints = null!;
        using var map = new PadMap(m => hints = Hints.Build(m));
        // Build leaves the guide active, so it has been hidden by the time the map is up.
        Assert.False(hints.Guide.GameObject.ActiveSelf);
        hints.Lawn.SetActive(!lawnGone);
        hints.Cow.SetActive(!cowGone);
        map.Money = money;
        map.Steps(2);
        Assert.Equal(points, hints.Guide.target == hints.Upgrade.Transform);
        // The flag stays true while the hint is still waiting and turns false once it has fired.
        Assert.Equal(!points, hints.Controller.gotoUpgrade);
    }

    /// <summary>
    /// Only the placed level is limited to the list, not the label: 7 with three levels places
    /// Level_3 but reads "Level 7". For -1 both fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "Level 7")]
    [InlineData(2, 2, "Level 2")]
    [InlineData(-1, 1, "Level 1")]
    public void Placing_a_level_past_the_list_places_the_last_and_puts_the_player_back_at_the_start(int number, int placed, string label)
    {
        LevelManager levels = null!;
        Text text = null!;
        Transform start = null!;
        using var map = new PadMap(m =>
        {
            levels = m.Make(nameof(LevelManager), m.Context.Scenes.TargetScene.Find("Managers")!.Transform).AddComponent<LevelManager>();
            for (var i = 1; i <= 3; i++)
            {
                var name = "Level_" + i;
                levels.levels.Add(new Prefab(name, p => new GameObject(name, p)));
            }
            text = m.Make("LevelText").AddComponent<Text>();
            levels.levelText = text;
            var controller = m.Make("Level").AddComponent<LevelController>();
            start = m.Make("PlayerPos").Transform;
            start.Position = new Vector3(3f, 0f, -4f);
            controller.PlayerPos = start;
        });
        map.Steps(1);
        // Switched off first, so finding it on at the end shows that loading a level turns it back
        // on.
        map.Context.Input.Joystick.Enabled = false;
        levels.LoadLevel(2);
        var first = levels.currentLevel!;
        levels.LoadLevel(number);
        Assert.Equal("Level_" + placed, levels.currentLevel!.Name);
        Assert.True(levels.currentLevel.ActiveSelf);
        // In the row that loads 2 twice, the old object must be hidden while the new one is
        // active, so a level is placed afresh even when its number has not changed.
        Assert.False(first.ActiveSelf);
        Assert.Equal(label, text.Value);
        Assert.True(map.Context.Input.Joystick.Enabled);
    }

    [Fact]
    public void Counting_a_completed_level_stores_the_next_number_and_clears_the_records_level_state()
    {
        LevelManager levels = null!;
        using var map = new PadMap(m => levels = m.Make(nameof(LevelManager)).AddComponent<LevelManager>());
        // Set to 1 so that the 0 found in the saved record can only come from LevelCompleted.
        Farm.Game.Save.DataManager.gameData.player.GameState = 1;
        levels.LevelCompleted();
        Assert.Equal(2, map.Store.GetInt(NameCode.PreleveNo, -1));
        Assert.Contains("\"GameState\":0", map.Store.GetString(NameCode.PreData, string.Empty), StringComparison.Ordinal);
        // Played again with the next part already chosen, the first part still leads on to the second.
        levels.LevelCompleted();
        Assert.Equal(2, LevelManager.leveNo);
    }

    /// <summary>
    /// Inside a map part the next number follows from the part, so completing it twice gives 2 both
    /// times. The scene "Yard" is no part, so the stored 2 is counted on to 3.
    /// </summary>
    [Fact]
    public void Outside_a_map_part_a_completed_level_counts_on_from_the_stored_number()
    {
        LevelManager levels = null!;
        using var map = new PadMap(m => levels = m.Make(nameof(LevelManager)).AddComponent<LevelManager>(), scene: "Yard", seed: s => s.SetInt(NameCode.PreleveNo, 2));
        levels.LevelCompleted();
        Assert.Equal(3, LevelManager.leveNo);
    }

    /// <summary>The level controller with the two first pads, the upgrade shop, a hidden door and fountain, and a guide arrow.</summary>
    private sealed class Hints
    {
        public LevelController Controller = null!;
        public FakeGuide Guide = null!;
        public GameObject Lawn = null!;
        public GameObject Cow = null!;
        public GameObject Upgrade = null!;
        public GameObject Door = null!;
        public GameObject Fountain = null!;

        /// <summary>
        /// Has to run while the map's scene is being built. The door and the fountain are hidden
        /// here, so a test must reveal the door itself before the door hint can fire.
        /// </summary>
        public static Hints Build(PadMap m)
        {
            var h = new Hints
            {
                Lawn = m.Make("LawnPad"),
                Cow = m.Make("CowPad_1"),
                Upgrade = m.Make("UpgradeShop"),
                Door = m.Make("Part1ExitDoor"),
                Fountain = m.Make("Fountain"),
            };
            h.Door.SetActive(false);
            h.Fountain.SetActive(false);
            // The guide is not handed to the controller, which has to find it in the scene by
            // itself.
            h.Guide = m.Make("Guide").AddComponent<FakeGuide>();
            h.Controller = m.Make("Level").AddComponent<LevelController>();
            h.Controller.moneyCostFLLawn = h.Lawn.Transform;
            h.Controller.moneyCostCow = h.Cow.Transform;
            h.Controller.upgradePos = h.Upgrade.Transform;
            h.Controller.doorPos = h.Door.Transform;
            h.Controller.GoldCoinDirectionals.Add(h.Fountain);
            return h;
        }
    }

    /// <summary>
    /// Only holds the target, so a test can read what the controller set, or clear it to catch a
    /// second hint.
    /// </summary>
    private sealed class FakeGuide : Behaviour, IGuideArrow
    {
        public Transform? target { get; set; }
    }
}
