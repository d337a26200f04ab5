using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// A fireball that swells and dies down, with its bang and a hard shake of the follow camera;
/// the object goes back to the pool when the flash is over.
/// </summary>
public sealed class BlastFlash : Component
{
    public Transform? Fireball;
    public float Seconds = 0.9f;
    public float MaxSize = 4.5f;
    public AudioClip? Bang;
    public float ShakeAmplitude = 0.6f;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        GetComponent<AudioSource>()?.PlayOneShot(Bang);
        Runtime.Query.MainCamera?.GetComponent<FollowCamera>()?.Shake(ShakeAmplitude, 0.6f);
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age > Seconds + 0.05f)
        {
            ObjectPool.For(Runtime).Release(Object);
            return;
        }
        if (Fireball is null) return;
        float u = Math.Clamp(_age / Seconds, 0f, 1f);
        // Fast swell, slow collapse.
        float size = MaxSize * (u < 0.25f ? u / 0.25f : 1f - (u - 0.25f) / 0.75f * 0.7f);
        Fireball.LocalScale = new Vector3(size);
        if (Fireball.Object.GetComponent<Shape>() is { } shape)
            shape.Color = ColorRgba.Lerp(new ColorRgba(1f, 0.85f, 0.35f), new ColorRgba(0.35f, 0.3f, 0.3f), u);
    }
}
