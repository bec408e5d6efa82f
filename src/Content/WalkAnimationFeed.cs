using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Input;

namespace Farm.Content;

/// <summary>
/// Tells the character's animator whether it walks, from how fast it actually moved, so the yard
/// shows a walk cycle before the game's own player controller drives the animator.
/// </summary>
public sealed class WalkAnimationFeed : Behaviour
{
    private Animator? animator;
    private JoystickCharacter? character;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        character = GetComponent<JoystickCharacter>();
    }

    protected override void LateUpdate()
    {
        if (animator is null || character is null)
        {
            return;
        }
        var speed = character.CurrentSpeed;
        var walking = speed > 0.05f;
        if (animator.GetBool("Walk") != walking)
        {
            animator.SetBool("Walk", walking);
        }
        if (MathF.Abs(animator.GetFloat("Speed") - speed) > 0.01f)
        {
            animator.SetFloat("Speed", speed);
        }
    }
}
