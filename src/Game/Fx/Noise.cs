using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>A smooth random signal from −1 to 1: a walk through Perlin noise from a random start, at a set speed.</summary>
public sealed class Noise
{
    public Vector2 seed;
    public float speed;

    public Noise(float speed, GameRandom random)
    {
        this.speed = speed;
        seed = new Vector2(random.Value, random.Value);
    }

    /// <summary>Moves on by <paramref name="deltaTime"/> and returns the signal there.</summary>
    public float Update(float deltaTime)
    {
        seed += Vector2.One * (speed * deltaTime);
        return 2f * PerlinNoise.Sample(seed.X, seed.Y) - 1f;
    }
}
