using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>Put on an effect template (debris, explosion): every copy removes itself after a while.</summary>
public class EffectLifetime : Component
{
    public float Seconds = 2f;

    protected override void OnStart() => Destroy(Object, Seconds);
}
