/*
 * Drives a bike each physics tick: it wanders by its NavAgent with wheel clips on, or has both
 * switched off while RunAway.Paused holds or once DragOponent's ram clears IfBikeAi.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Game.Rampage;

/// <summary>A bike riding about at random until it is rammed; its wheels spin while it rides.</summary>
public class BikeAI : Component
{
    public ClipPlayer? Left_Wheel_Anim;
    public ClipPlayer? Right_Wheel_Anim;
    public NavAgent? agent;
    public bool IfBikeAi;

    protected override void OnStart() => agent = GetComponent<NavAgent>();

    protected override void OnPhysicsUpdate()
    {
        if (!IfBikeAi || RunAway.Paused)
        {
            if (agent is not null) agent.Enabled = false;
            WheelAnimationEnable(false);
            return;
        }
        if (agent is not null)
        {
            // Needed every tick, because a pause leaves the agent switched off.
            agent.Enabled = true;
            agent.Speed = Random.Range(3f, 6f);
        }
        // A false result leaves the wheels as they were; only the branch above stops them.
        if (randommove.WanderStep(this, agent)) WheelAnimationEnable(true);
    }

    public void WheelAnimationEnable(bool on)
    {
        if (Left_Wheel_Anim is not null) Left_Wheel_Anim.Enabled = on;
        if (Right_Wheel_Anim is not null) Right_Wheel_Anim.Enabled = on;
    }
}
