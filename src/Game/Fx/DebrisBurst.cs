using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Throws its child pieces outward and up each time it appears, lets them tumble under gravity and
/// shrink away, then puts itself back in the pool. Cheap on purpose: no bodies, the pieces only fly for a moment.
/// </summary>
public sealed class DebrisBurst : Component
{
    public float Lifetime = 1.1f;
    public float Speed = 5f;
    public float Lift = 4f;
    public float Gravity = 14f;
    /// <summary>Played once on the object's audio source, if it has one.</summary>
    public Hornstorm.Platform.Audio.AudioClip? Clatter;

    private Vector3[] _velocities = [];
    private Vector3[] _spins = [];
    private Vector3[] _sizes = [];
    private Vector3[] _places = [];
    private Quaternion[] _turns = [];
    private float _age;

    // Every appearance, the first and each reuse from the pool, throws the pieces anew from where they began.
    protected override void OnEnable()
    {
        var pieces = Object.Children;
        if (_sizes.Length != pieces.Count) Remember(pieces);
        PitchVariation.PlayOneShot(GetComponent<Hornstorm.Platform.Audio.AudioSource>(), Clatter, Random, 0.6f);
        _age = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            t.LocalPosition = _places[i];
            t.LocalRotation = _turns[i];
            t.LocalScale = _sizes[i];
            var flat = Random.InsideUnitSphere();
            _velocities[i] = new Vector3(flat.X, 0f, flat.Z) * Speed + Vector3.UnitY * Random.Range(0.5f, 1f) * Lift;
            _spins[i] = Random.InsideUnitSphere() * 720f;
        }
    }

    /// <summary>
    /// Takes the pieces' resting placement now, on a template: its copies carry what it remembered, so their
    /// first burst in play allocates nothing. A burst that was not told remembers at its first appearance.
    /// </summary>
    public void RememberPieces() => Remember(Object.Children);

    /// <summary>
    /// Sizes this appearance of the burst to the hit that made it: <paramref name="strength"/> 1 is an ordinary
    /// ram, more throws bigger pieces farther (the whole burst grows alike). It may come before or after the
    /// burst's enable step; it lasts until the burst goes back to the pool.
    /// </summary>
    public void FollowHit(float strength) =>
        HitScale = Math.Clamp(MathF.Sqrt(MathF.Max(strength, 0f)), MinHitScale, MaxHitScale);

    public const float MinHitScale = 0.6f, MaxHitScale = 2.2f;

    /// <summary>How much bigger than its template this appearance of the burst is.</summary>
    public float HitScale { get; private set; } = 1f;

    protected override void OnDisable() => HitScale = 1f;

    private void Remember(IReadOnlyList<SceneObject> pieces)
    {
        _velocities = new Vector3[pieces.Count];
        _spins = new Vector3[pieces.Count];
        _sizes = new Vector3[pieces.Count];
        _places = new Vector3[pieces.Count];
        _turns = new Quaternion[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            _sizes[i] = t.LocalScale;
            _places[i] = t.LocalPosition;
            _turns[i] = t.LocalRotation;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            // A burst of its own goes back to the pool; one that is part of a bigger effect (a blast's
            // shrapnel) just lies still, shrunk away, until that effect goes.
            if (Object.Parent is null) ObjectPool.For(Runtime).Release(Object);
            return;
        }
        float shrink = Math.Clamp(1f - _age / Lifetime, 0f, 1f);
        var pieces = Object.Children;
        for (int i = 0; i < pieces.Count && i < _velocities.Length; i++)
        {
            var t = pieces[i].Transform;
            _velocities[i].Y -= Gravity * dt;
            var step = _velocities[i] * (HitScale * dt);
            var p = t.LocalPosition + step;
            // Pieces skid along the ground instead of sinking into it.
            if (t.Position.Y + step.Y < 0.05f && _velocities[i].Y < 0f)
            {
                _velocities[i] = new Vector3(_velocities[i].X * 0.5f, -_velocities[i].Y * 0.3f, _velocities[i].Z * 0.5f);
                p = t.LocalPosition;
            }
            t.LocalPosition = p;
            t.LocalEulerAngles += _spins[i] * dt;
            t.LocalScale = _sizes[i] * (shrink * HitScale);
        }
    }
}
