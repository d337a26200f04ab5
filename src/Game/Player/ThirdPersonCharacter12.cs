using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.Player;

/// <summary>
/// The rampage bull (City, Stadium, opening demo): the shared locomotion plus an action layer that
/// turns the attack, run, walk and die requests into the action controller's bools.
/// </summary>
public class ThirdPersonCharacter12 : BullMotor
{
    /// <summary>Seconds an attack keeps showing, whatever else asks for one meanwhile.</summary>
    internal const float AttackSeconds = 1f;

    /// <summary>The live rampage bull; taken by the first one created while empty or left over from a previous scene.</summary>
    public static ThirdPersonCharacter12? instance;

    /// <summary>Walk unless the run flag is set.</summary>
    public bool DeafultWalk;

    /// <summary>The action controller ("die", "attack", "run", "walk").</summary>
    public AnimationController? my_Animator;

    public bool Anim_die;
    public bool Anim_Walk;
    public bool Anim_Run;
    public bool Anim_Attack;

    /// <summary>1 while an attack is playing.</summary>
    internal int AnimStop;

    /// <summary>Counts death starts; death starts once.</summary>
    internal int Stopdie;

    /// <summary>Walk and run pace of the walk-by-default rule.</summary>
    internal const float WalkPace = 0.9f, RunPace = 1.5f;

    /// <summary>Most a booster's surge may multiply the walk-by-default pace by.</summary>
    public float m_MaxSurge = 1.5f;

    /// <summary>
    /// The pace the walk-by-default rule last set (0 until it has); a booster's surge rides on top of it.
    /// A decay of the surge ends here.
    /// </summary>
    public float Pace { get; private set; }

    public static void ResetStatics() => instance = null;

    protected override float JumpGroundCheckDistance => 0.5f;

    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    protected override void MovingOnGround()
    {
        if (m_Animator is not null) m_Animator.Speed = m_AnimSpeedMultiplier;
        if (my_Animator is not null) my_Animator.Speed = m_AnimSpeedMultiplier;
        if (!DeafultWalk)
        {
            Anim_Run = true;
            return;
        }
        if (!Anim_Run) Anim_Walk = true;
        float pace = Anim_Run ? RunPace : WalkPace;
        // The pace takes the place of the pace, not of a booster's surge on top of it: whatever the
        // scale holds above the last pace (a booster multiplied it) carries over to the new one.
        // Boosters stand in rows and each multiplies what the last left, so the surge is kept within bounds.
        float surge = Pace > 0f ? Math.Clamp(m_MoveSpeedMultiplier / Pace, 1f, m_MaxSurge) : 1f;
        m_MoveSpeedMultiplier = pace * surge;
        Pace = pace;
    }

    protected override void StillOrAirborne()
    {
        if (m_Animator is not null) m_Animator.Speed = 1f;
        if (my_Animator is not null) my_Animator.Speed = 1f;
        Anim_Walk = false;
        Anim_Run = false;
    }

    protected override void OnUpdate()
    {
        if (my_Animator is null) return;
        if (Anim_die && Stopdie == 0)
        {
            my_Animator.SetBool("die", true);
            my_Animator.SetBool("attack", false);
            my_Animator.SetBool("run", false);
            my_Animator.SetBool("walk", false);
            Stopdie++;
            return;
        }
        my_Animator.SetBool("die", Anim_die);
        if (Anim_Attack && AnimStop == 0)
        {
            my_Animator.SetBool("attack", true);
            Invoke(nameof(AnimationOff), AttackSeconds);
            AnimStop = 1;
            return;
        }
        my_Animator.SetBool("attack", Anim_Attack);
        my_Animator.SetBool("run", Anim_Run);
        if (Anim_Run)
        {
            my_Animator.SetBool("walk", false);
            my_Animator.SetBool("attack", false);
            return;
        }
        my_Animator.SetBool("walk", Anim_Walk);
        if (Anim_Walk)
        {
            my_Animator.SetBool("run", false);
            my_Animator.SetBool("attack", false);
        }
    }

    /// <summary>Ends the attack started a second ago.</summary>
    public void AnimationOff()
    {
        Anim_Attack = false;
        AnimStop = 0;
    }
}
