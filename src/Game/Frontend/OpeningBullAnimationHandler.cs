using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Frontend;

/// <summary>
/// On an actor of the opening demo: turns its run, walk and attack requests into its animation
/// bools (attack over run over walk). An explosive one blows up, once, when the player bull runs into it.
/// </summary>
public class OpeningBullAnimationHandler : Component, IContactHandler
{
    public const float EffectDelay = 0.1f;

    public bool IFExplosion;
    public AnimationController? myanimator;
    public bool Run;
    public bool Walk;
    public bool Attack;
    public SceneObject? ExplosionEffect;
    /// <summary>1 once this explosive has gone off.</summary>
    public int StopOnce;

    protected override void OnUpdate()
    {
        if (myanimator is null) return;
        myanimator.SetBool("attack", Attack);
        if (Attack)
        {
            myanimator.SetBool("run", false);
            myanimator.SetBool("walk", false);
            return;
        }
        myanimator.SetBool("run", Run);
        myanimator.SetBool("walk", Walk && !Run);
    }

    public void OnContactBegin(in Contact contact)
    {
        var other = contact.OtherObject;
        if (!other.CompareTag("Player") || StopOnce != 0 || !IFExplosion) return;
        Log.Message("debug" + other.Name);
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_Attack = true;
        if (ExplosionEffect is not null) ObjectPool.For(Runtime).Spawn(ExplosionEffect, Transform.Position, Transform.Rotation);
        Invoke(nameof(Instansiateeffect), EffectDelay);
        StopOnce++;
    }

    /// <summary>Lights what the explosion leaves behind (the first child) and lets the bull die.</summary>
    public void Instansiateeffect()
    {
        if (Object.Children.Count > 0) Object.Children[0].SetActive(true);
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_die = true;
    }
}
