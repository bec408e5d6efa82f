using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// One map part's ending: the guide arrow is sent to the upgrade pad once the first two pads are bought and
/// to the exit door once the player is rich, and walking out through the door plays the end of the part
/// (the door opens, fireworks go up, the player walks out, the completion panel shows).
/// </summary>
public sealed class LevelController : SingletonManager<LevelController>
{
    public const float WalkOutSeconds = 2f;

    /// <summary>Coins the upgrade hint waits for.</summary>
    public const int UpgradeHintMoney = 50;

    /// <summary>Money held above which the arrow points at the exit door.</summary>
    public int maxMoney = 500;

    /// <summary>Where a placed level puts the player.</summary>
    public Transform? PlayerPos;

    /// <summary>Coin fountains shown when the door becomes the goal.</summary>
    public List<GameObject> GoldCoinDirectionals = [];

    /// <summary>Shown when the part is completed.</summary>
    public List<GameObject> fireworks = [];

    public Transform? doorPos;
    public Transform? upgradePos;

    /// <summary>Where the player walks at the end.</summary>
    public Transform? destination;

    public bool gotoUpgrade = true;
    public Transform? moneyCostFLLawn;
    public Transform? moneyCostCow;
    public IGuideArrow? guide;
    public bool gotoDoor = true;

    /// <summary>Set once the end of the part has begun in this scene load.</summary>
    public bool Completed { get; private set; }

    /// <summary>The end of the part: the door opens, fireworks go up and the player walks out to the completion panel.</summary>
    public void LevelCompleted()
    {
        if (Completed)
        {
            return;
        }
        Completed = true;
        var context = GameObject.Context;
        MapParts.MarkCompleted(MapParts.Number(Scenes.ActiveSceneName));
        if (PlayerController.instance?.playerTips is { } tips)
        {
            tips.GameObject.SetActive(false);
        }
        context.Input.Joystick.Release();
        context.Input.Joystick.Enabled = false;
        OpenDoor.instance?.Open();
        foreach (var firework in fireworks)
        {
            firework?.SetActive(true);
        }
        if (MoveController.instance is { } mover)
        {
            mover.PlayerMove();
            WalkOut(mover);
        }
        else
        {
            ShowPanel();
        }
        ClearInstance();
    }

    private void WalkOut(MoveController mover)
    {
        var player = mover.Transform;
        if (destination is null)
        {
            ShowPanel();
            mover.StopMove();
            return;
        }
        var to = destination.Position;
        player.LookAt(new Vector3(to.X, player.Position.Y, to.Z));
        Tween.Move(player, to, WalkOutSeconds)
            .WhenStarted(() => Tween.Rotate(player, Vector3.Zero, WalkOutSeconds))
            .WhenDone(() =>
            {
                ShowPanel();
                mover.StopMove();
            });
    }

    private static void ShowPanel()
    {
        if (UIManager.instance is not null && UIManager.instance.UIDic.ContainsKey(nameof(LevelComplete)))
        {
            UIManager.ShowPanel<LevelComplete>();
        }
    }

    protected override void Start()
    {
        guide ??= GameObject.Context.Scenes.ActiveScene?.FindFirst<IGuideArrow>(includeInactive: true);
        // An arrow the tutorial already points at the next thing to do is left to it.
        if (guide is { target: null })
        {
            guide.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!DataManager.IsLoaded || Completed)
        {
            return;
        }
        var money = DataManager.gameData.player.Money;
        if (gotoUpgrade && Gone(moneyCostCow) && Gone(moneyCostFLLawn) && money >= UpgradeHintMoney)
        {
            gotoUpgrade = false;
            Point(upgradePos);
        }
        // The door is pointed at only once it stands: before its step the player could not walk through it.
        if (gotoDoor && money > maxMoney && doorPos is not null && doorPos.GameObject.ActiveInHierarchy)
        {
            gotoDoor = false;
            foreach (var fountain in GoldCoinDirectionals)
            {
                fountain?.SetActive(true);
            }
            PlayerController.instance?.playerTips?.GameObject.SetActive(true);
            Point(doorPos);
        }
    }

    private void Point(Transform? target)
    {
        if (guide is null || target is null)
        {
            return;
        }
        guide.target = target;
        guide.GameObject.SetActive(true);
    }

    private static bool Gone(Transform? pad) => pad is null || !pad.GameObject.ActiveInHierarchy;
}
