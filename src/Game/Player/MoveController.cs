using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The character's gaits: it walks (mowing) inside fields and orchards and runs everywhere else,
/// drives the animator from the joystick's move start and end, and keeps the game-wide movement
/// flags up to date.
/// </summary>
public sealed class MoveController : SingletonManager<MoveController>
{
    /// <summary>The on-screen joystick that moves the character; the game's own unless a scene sets another.</summary>
    public VirtualJoystick joystick = null!;

    public Animator? playerAnimator;

    /// <summary>Wheels with a <see cref="WheelRotate"/> each; they spin while the character moves.</summary>
    public List<Transform> wheels = [];

    /// <summary>The trail behind the sickle; it emits only in fields and only for the sector cut.</summary>
    public TrailEffect? trail;

    /// <summary>Set while the sickle cuts a sector, the only cut that leaves a trail.</summary>
    public bool isSicklePart;

    /// <summary>Played after an upgrade is bought; the tool models re-parent it under the visible one.</summary>
    public ParticleEmitter? upgradePart;

    private JoystickCharacter? walker;

    private static float RunSpeed => (float)DataManager.gameData.player.RunSpeed;

    private static float WalkSpeed => (float)(DataManager.gameData.player.RunSpeed - 1m);

    /// <summary>Joystick move start: run when off the fields or carrying a full stack, else walk.</summary>
    public void PlayerMove()
    {
        if (GameState.playerPosition == PlayerPosition.OutLand || GameState.goodsState == GoodsState.Full)
        {
            GameState.playerState = PlayerMoveState.Run;
            playerAnimator?.SetBool(NameCode.AWalk, false);
            playerAnimator?.SetFloat(NameCode.ASpeed, 1f);
        }
        else
        {
            GameState.playerState = PlayerMoveState.Walk;
            playerAnimator?.SetBool(NameCode.AWalk, true);
            playerAnimator?.SetFloat(NameCode.ASpeed, 0.5f);
        }
        SetWheels(true);
    }

    /// <summary>Joystick move end: the character stands.</summary>
    public void StopMove()
    {
        playerAnimator?.SetFloat(NameCode.ASpeed, 0f);
        GameState.playerState = PlayerMoveState.Stand;
        playerAnimator?.SetBool(NameCode.AWalk, false);
        playerAnimator?.SetBool(NameCode.ARun, false);
        SetWheels(false);
    }

    /// <summary>The field gait: one unit per second slower than running.</summary>
    public void Walk()
    {
        playerAnimator?.SetBool(NameCode.AWalk, true);
        playerAnimator?.SetFloat(NameCode.ASpeed, 0.5f);
        joystick.MoveSpeed = WalkSpeed;
    }

    /// <summary>The running gait, with the current tool's model out.</summary>
    public void Run()
    {
        GetComponent<IToolModels>()?.ShowFamer();
        playerAnimator?.SetBool(NameCode.AWalk, false);
        playerAnimator?.SetFloat(NameCode.ASpeed, 1f);
        joystick.MoveSpeed = RunSpeed;
    }

    /// <summary>Gives the joystick the record's running speed; called after speed upgrades.</summary>
    public void SetRunSpeed() => joystick.MoveSpeed = RunSpeed;

    /// <summary>Takes the animator of the model now visible among the character's children.</summary>
    public void SetAni(GameObject? model = null) => playerAnimator = GetComponentInChildren<Animator>();

    protected override void Awake()
    {
        base.Awake();
        joystick ??= GameObject.Context.Input.Joystick;
        joystick.MoveStarted += PlayerMove;
        joystick.MoveEnded += StopMove;
        walker = GetComponent<JoystickCharacter>();
        SetAni();
        SetRunSpeed();
    }

    // The joystick outlives the scene, so a destroyed character must stop listening to it.
    protected override void OnDestroy()
    {
        joystick.MoveStarted -= PlayerMove;
        joystick.MoveEnded -= StopMove;
    }

    // The walk of this frame is done by the late update, so its length counts towards the distance walked.
    protected override void LateUpdate()
    {
        if (walker is not null && walker.CurrentSpeed > 0f)
        {
            Statistics.Walked(walker.CurrentSpeed * GameObject.Context.Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Land))
        {
            if (GameState.goodsState == GoodsState.Full)
            {
                return;
            }
            SetTrail(true);
            GameState.playerPosition = PlayerPosition.InLand;
            Walk();
        }
        else if (other.GameObject.CompareTag(NameCode.FruitsLand))
        {
            GetComponent<IToolModels>()?.HideFamer();
            GameState.playerPosition = PlayerPosition.InLand;
            Walk();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Land))
        {
            SetTrail(false);
            GameState.playerPosition = PlayerPosition.OutLand;
            Run();
        }
        else if (other.GameObject.CompareTag(NameCode.FruitsLand))
        {
            GetComponent<IToolModels>()?.ShowFamer();
            GameState.playerPosition = PlayerPosition.OutLand;
            Run();
        }
    }

    private void SetTrail(bool emitting)
    {
        if (trail is not null && trail.Enabled && isSicklePart)
        {
            trail.Emitting = emitting;
        }
    }

    private void SetWheels(bool spinning)
    {
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i].GetComponent<WheelRotate>();
            if (wheel is not null)
            {
                wheel.flag = spinning;
            }
        }
    }
}
