using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The bull's tap attack on the rivals: a ray of 5 units from each of its ray points, along the point's
/// facing; each ray that meets a rival tagged "Enemy" deals it 30, so a rival met by two rays takes 60.
/// </summary>
public class playerattack : Component
{
    public const float Reach = 5f;
    public const float Damage = 30f;
    public const string EnemyTag = "Enemy";

    public SceneObject?[] rayhit = [];
    /// <summary>What the last ray met.</summary>
    public Platform.Physics.RaycastHit Hitt;
    public SceneObject? Hit_Particle;
    public UiButton? Attackbtn;

    private Action? _listener;

    protected override void OnStart()
    {
        if (Attackbtn is not null)
        {
            _listener = attack;
            Attackbtn.OnClick.AddListener(_listener);
        }
        Hit_Particle?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_listener is not null && Attackbtn is { IsDestroyed: false }) Attackbtn.OnClick.RemoveListener(_listener);
    }

    public void attack()
    {
        for (int i = 0; i < rayhit.Length; i++)
        {
            if (rayhit[i] is not { } origin) continue;
            var t = origin.Transform;
            if (!AttackRays.Cast(Runtime, t.Position, t.Forward, Reach, out Hitt) || !Hitt.Object.CompareTag(EnemyTag)) continue;
            Hit_Particle?.SetActive(true);
            Invoke(nameof(particle_off), 1f);
            Hitt.Object.GetComponentInParent<Enemy_Health_bar>()?.HitEnemy(Damage);
        }
    }

    public void particle_off() => Hit_Particle?.SetActive(false);
}
