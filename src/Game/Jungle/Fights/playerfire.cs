using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The bull's held attack on the two wolves: while held the bull attacks; each press casts one ray along
/// the bull's facing, taking 0.3 off the bar of the wolf it meets ("Enemy1" the first, "Enemy2" the
/// second). An empty bar fells its wolf.
/// </summary>
public class playerfire : Component
{
    public const float Damage = 0.3f;
    public const string FirstWolfTag = "Enemy1";
    public const string SecondWolfTag = "Enemy2";

    /// <summary>Kept for the scene's wiring; the presses come through the hold button.</summary>
    public UiButton? Fire;
    public UiImage? Enemy_HP;
    public UiImage? Enemy_Hp2;
    public SceneObject? Hit_Particle;

    private wolf? _first;
    private wolf1? _second;

    protected override void OnStart()
    {
        Hit_Particle?.SetActive(false);
        if (Enemy_HP is not null) Enemy_HP.FillAmount = 1f;
        if (Enemy_Hp2 is not null) Enemy_Hp2.FillAmount = 1f;
        _first = FindFirst<wolf>();
        _second = FindFirst<wolf1>();
    }

    public void fire_btn()
    {
        SetAttack(true);
        if (!AttackRays.Cast(Runtime, Transform.Position, Transform.Forward, float.PositiveInfinity, out var hit)) return;
        var bar = hit.Object.CompareTag(FirstWolfTag) ? Enemy_HP : hit.Object.CompareTag(SecondWolfTag) ? Enemy_Hp2 : null;
        if (bar is null) return;
        Hit_Particle?.SetActive(true);
        Invoke(nameof(particle_off), 1f);
        bar.FillAmount -= Damage;
    }

    public void attack_off() => SetAttack(false);

    public void particle_off() => Hit_Particle?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Enemy_HP is { FillAmount: <= 0f } && _first is not null) _first.death = true;
        if (Enemy_Hp2 is { FillAmount: <= 0f } && _second is not null) _second.death = true;
    }

    private void SetAttack(bool on)
    {
        var motor = GetComponentInParent<ThirdPersonCharacter>() ?? ThirdPersonCharacter.instance;
        if (motor is { IsDestroyed: false }) motor.attack = on;
    }
}
