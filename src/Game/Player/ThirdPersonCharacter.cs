using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.Player;

/// <summary>
/// The Jungle bull: the shared locomotion with its own run and walk pace, and an action layer without
/// latches (the Jungle actors also set their own bools on <see cref="anim"/>).
/// </summary>
public class ThirdPersonCharacter : BullMotor
{
    /// <summary>The player's Jungle bull; taken by the first one started while empty or left over from a previous scene.</summary>
    public static ThirdPersonCharacter? instance;

    public bool run;
    public bool walk;
    public bool attack;

    /// <summary>Set while the bull stands or flies, so the run pose stops without forgetting the run button.</summary>
    public bool runstop;

    /// <summary>The action controller.</summary>
    public AnimationController? anim;

    public static void ResetStatics() => instance = null;

    protected override float JumpGroundCheckDistance => 0.1f;

    protected override void OnStart()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        base.OnStart();
    }

    protected override void MovingOnGround()
    {
        if (m_Animator is not null) m_Animator.Speed = m_AnimSpeedMultiplier;
        runstop = false;
        if (run)
        {
            m_MoveSpeedMultiplier = 1.45f;
        }
        else
        {
            walk = true;
            m_MoveSpeedMultiplier = 0.8f;
        }
    }

    protected override void StillOrAirborne()
    {
        if (m_Animator is not null) m_Animator.Speed = 1f;
        walk = false;
        runstop = true;
    }

    protected override void OnUpdate()
    {
        if (anim is null) return;
        anim.SetBool("attack", attack);
        anim.SetBool("walk", walk);
        anim.SetBool("run", run && !runstop);
    }
}
