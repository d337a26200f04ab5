using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// An explosive barrel: the first touch blows the bull up and fails the level. A barrel touched after the
/// result is decided still goes off, but kills nothing and fails nothing.
/// </summary>
public class BarrelExplosion : Component, IContactHandler
{
    private const float BlastDelay = 0.1f;
    private const float FailDelay = 4f;

    public SceneObject? ExplosionEffect;
    internal int StopOnce;
    private bool _endsTheRun;

    public void OnContactBegin(in Contact contact)
    {
        if (StopOnce != 0 || !contact.OtherObject.CompareTag("Player")) return;
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_Attack = true;
        if (ExplosionEffect is not null) ObjectPool.For(Runtime).Spawn(ExplosionEffect, Transform.Position, Transform.Rotation);
        StopOnce++;
        // Decided at the touch: from now the bull is held and nothing else can end the run.
        _endsTheRun = GameManager.instance?.Result.TryDecide(LevelResult.Failed, ResultCause.Drum) ?? true;
        Invoke(nameof(Blast), BlastDelay);
    }

    private void Blast()
    {
        if (Object.Children.Count > 0) Object.Children[0].SetActive(true);
        if (!_endsTheRun) return;
        GameManager.instance?.screen_Function(GameManager.DecidingScreen);
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_die = true;
        Invoke(nameof(Failed), FailDelay);
    }

    private void Failed() => GameManager.instance?.callfailed();
}
