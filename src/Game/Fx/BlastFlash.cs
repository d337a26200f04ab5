using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// A blast: a white flash, a lumpy fireball of puffs that boils up from white through orange to red and
/// dies down, black smoke rolling up after it, the bang and a hard shake of the follow camera. The shrapnel
/// is a debris burst of its own under the same object. Everything is set up afresh each time the blast
/// appears, so a copy reused from the pool plays the same; it goes back to the pool when the smoke is gone.
/// </summary>
public sealed class BlastFlash : Component
{
    public Transform? Flash;
    /// <summary>Parent of the fireball's puffs; each puff swells out along where it sits.</summary>
    public Transform? Fire;
    /// <summary>Parent of the smoke puffs, which roll up after the fire.</summary>
    public Transform? Smoke;
    public AudioClip? Bang;
    public float ShakeAmplitude = 0.6f;

    public float FlashSeconds = 0.14f;
    public float FlashSize = 6f;
    public float FireSeconds = 1.1f;
    public float FireSize = 3.2f;
    public float SmokeDelay = 0.25f;
    public float SmokeSeconds = 1.9f;
    public float SmokeSize = 3f;
    public float SmokeRise = 1.8f;

    private static readonly ColorRgba WhiteHot = new(1f, 0.97f, 0.85f);
    private static readonly ColorRgba Orange = new(1f, 0.55f, 0.12f);
    private static readonly ColorRgba Ember = new(0.55f, 0.1f, 0.04f);
    private static readonly ColorRgba Soot = new(0.16f, 0.15f, 0.15f);
    private static readonly ColorRgba Haze = new(0.42f, 0.41f, 0.4f);

    private Vector3[] _fireHome = [];
    private Vector3[] _smokeHome = [];
    private float _age;

    /// <summary>Seconds from the bang to the last of the smoke.</summary>
    public float Lifetime => MathF.Max(FireSeconds, SmokeDelay + SmokeSeconds);

    protected override void OnEnable()
    {
        _age = 0f;
        if (Fire is not null && _fireHome.Length != Fire.Object.Children.Count) _fireHome = Homes(Fire);
        if (Smoke is not null && _smokeHome.Length != Smoke.Object.Children.Count) _smokeHome = Homes(Smoke);
        Show(0f);
        GetComponent<AudioSource>()?.PlayOneShot(Bang);
        Runtime.Query.MainCamera?.GetComponent<FollowCamera>()?.Shake(ShakeAmplitude, 0.6f);
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age > Lifetime + 0.05f)
        {
            ObjectPool.For(Runtime).Release(Object);
            return;
        }
        Show(_age);
    }

    private static Vector3[] Homes(Transform parent)
    {
        var children = parent.Object.Children;
        var homes = new Vector3[children.Count];
        for (int i = 0; i < homes.Length; i++) homes[i] = children[i].Transform.LocalPosition;
        return homes;
    }

    private void Show(float age)
    {
        if (Flash is not null)
        {
            float f = age / FlashSeconds;
            Place(Flash, Flash.LocalPosition, f < 1f ? FlashSize * (0.7f + 0.5f * f) : 0f, ColorRgba.Lerp(ColorRgba.White, WhiteHot, f), 1f);
        }
        if (Fire is not null)
        {
            var puffs = Fire.Object.Children;
            for (int i = 0; i < puffs.Count && i < _fireHome.Length; i++)
            {
                // Each puff a moment after the last, so the ball boils rather than swells as one.
                float u = (age - i * 0.035f) / FireSeconds;
                float size = u <= 0f || u >= 1f ? 0f : FireSize * PuffScale(i) * (u < 0.18f ? u / 0.18f : 1f - 0.75f * (u - 0.18f) / 0.82f);
                var at = _fireHome[i] * (0.4f + 1.6f * MathF.Min(u, 1f)) + Vector3.UnitY * (1.4f * MathF.Max(u, 0f));
                var color = u < 0.3f ? ColorRgba.Lerp(WhiteHot, Orange, u / 0.3f) : ColorRgba.Lerp(Orange, Ember, (u - 0.3f) / 0.7f);
                Place(puffs[i].Transform, at, size, color, 1f - 0.6f * Math.Clamp(u, 0f, 1f));
            }
        }
        if (Smoke is not null)
        {
            var puffs = Smoke.Object.Children;
            for (int i = 0; i < puffs.Count && i < _smokeHome.Length; i++)
            {
                float u = (age - SmokeDelay - i * 0.06f) / SmokeSeconds;
                float size = u <= 0f || u >= 1f ? 0f : SmokeSize * PuffScale(i + 3) * (u < 0.6f ? 0.35f + 0.65f * u / 0.6f : 1f - (u - 0.6f) / 0.4f);
                float t = MathF.Max(u, 0f) * SmokeSeconds;
                var at = _smokeHome[i] * (1f + 0.8f * MathF.Max(u, 0f)) + Vector3.UnitY * (SmokeRise * t);
                Place(puffs[i].Transform, at, size, ColorRgba.Lerp(Soot, Haze, Math.Clamp(u, 0f, 1f)), 0f);
            }
        }
    }

    // Puffs of a few sizes, so the ball is lumpy.
    private static float PuffScale(int i) => 0.65f + 0.35f * ((i * 7) % 4) / 3f;

    private static void Place(Transform t, Vector3 localPosition, float size, ColorRgba color, float glow)
    {
        var shape = t.Object.GetComponent<Shape>();
        bool shown = size > 0.01f;
        if (shape is not null)
        {
            shape.Enabled = shown;
            shape.Color = color;
            shape.Emissive = glow;
        }
        if (!shown) return;
        t.LocalPosition = localPosition;
        t.LocalScale = new Vector3(size);
    }
}
