/*
 * Builds the scene for the carry tests and puts goods on the player's back without playing a
 * flight. Load adds a carrier, its anchor and the recorders to a FieldScene and runs one frame.
 * Put creates a good through Good, books a place for it on the stack and attaches it there. The
 * recorders take the calls meant for the guide arrow and the tool, so that tests can read them
 * afterwards.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.Game.Tests.Fixtures;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

/// <summary>
/// The field scene with the haptics managers, a carrier on the player's back whose anchor sits at
/// (0.05, 0.1, -0.2), a recording guide arrow and tool, and the hint targets "ShopPos" and "GuideFirstPos".
/// </summary>
internal sealed class CarryRig
{
    public static readonly Vector3 Anchor = new(0.05f, 0.1f, -0.2f);

    public FieldScene Field { get; private set; } = null!;
    public CarryController Carry { get; private set; } = null!;
    public GuideRecorder Guide { get; } = new();
    public ToolRecorder Tool { get; private set; } = null!;

    public GameHarness Game { get; private set; } = null!;

    /// <summary>
    /// The callback runs while the scene is being built. Carry and Tool are set by then, but Field
    /// is assigned only once FieldScene.Load has returned.
    /// </summary>
    public static CarryRig Load(GameHarness game, Action<CarryRig>? more = null)
    {
        var rig = new CarryRig { Game = game };
        // The guide is static, so hints go to the rig loaded last. It is set before the scene is
        // built, so no component there can run ahead of it.
        CarryHints.guide = rig.Guide;
        rig.Field = FieldScene.Load(game, more: field =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<FuncManager>();
            new GameObject(nameof(AudioManager), managers.Transform).AddComponent<AudioManager>();
            new GameObject(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();
            new GameObject("ShopPos");
            new GameObject("GuideFirstPos");
            var carrier = new GameObject("Carry", field.Player.Transform);
            carrier.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            rig.Carry = carrier.AddComponent<CarryController>();
            var anchor = new GameObject("StartPos", carrier.Transform) { Tag = NameCode.Player };
            anchor.Transform.LocalPosition = Anchor;
            rig.Carry.startPos = anchor.Transform;
            rig.Tool = field.Player.AddComponent<ToolRecorder>();
            more?.Invoke(rig);
        });
        // Lets the components get through their first frame before a test touches them.
        game.Frames(1);
        return rig;
    }

    public static int MaxLayers
    {
        // Writes into the game data that is current at the time, so set it after loading the rig.
        set => DataManager.gameData.player.MaxCarryLayer = value;
    }

    /// <summary>A good lying in the world at <paramref name="position"/>, with a touch trigger; it wakes once fully set up, as a pooled copy does.</summary>
    public static Collectable Good(CollectableType kind, string tag, Vector3 position = default, float height = 0.2f)
    {
        Collectable collectable = null!;
        // The delegate fills the local above, so the return below relies on Batch running it
        // before it comes back.
        GameContext.Current.Scenes.Batch(() =>
        {
            var good = new GameObject(kind.ToString()) { Tag = tag };
            good.Transform.Position = position;
            var box = good.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.3f);
            collectable = good.AddComponent<Collectable>();
            collectable.collectableType = kind;
            collectable.height = height;
        });
        return collectable;
    }

    /// <summary>Puts a good on <paramref name="stack"/> at once, as a landed flight leaves it.</summary>
    public static Collectable Put(ICarryStack stack, CollectableType kind, string tag, bool feed, float height = 0.2f)
    {
        var good = Good(kind, tag, height: height);
        // The call counts the good into a layer, so it must be made once per good.
        var end = feed ? stack.GetFeedPos(height, tag) : stack.GetGoodsPos(height, tag);
        // The booked place is relative to the stack, so the parent has to be set before
        // LocalPosition.
        good.Transform.SetParent(stack.Transform);
        good.Transform.LocalPosition = end;
        good.targetY = end.Y;
        return good;
    }

    public sealed class GuideRecorder : IGuidePointer
    {
        public readonly List<string> targets = [];

        /// <summary>
        /// Keeps the name, so tests can compare the order of hints with plain strings.
        /// </summary>
        public void ShowGuid(Transform target) => targets.Add(target.GameObject.Name);
    }

    public sealed class ToolRecorder : BaseBehaviour, IToolStow
    {
        /// <summary>
        /// A count rather than a flag, so that a second call would be noticed.
        /// </summary>
        public int hidden;

        public void HideTool() => hidden++;
    }
}
