/*
 * Follows one pooled debris burst through its life: spawned, flown, returned to the pool and
 * spawned again. The template holds a single chunk, whose resting position and scale are the
 * reference for a clean restart. Time is stepped by hand around the one-second lifetime.
 */
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Fx;

public sealed class EffectReuseTests : GameFixture
{
    // Made at the first spawn and remembering then, or copied ahead from a template that remembered its pieces.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADebrisBurst_GoesBackToThePoolWhenDone_AndFliesAgainFromTheStartWhenReused(bool readyAhead)
    {
        var template = Runtime.CreateTemplate("Debris");
        var chunk = Runtime.CreateObject("Chunk", template);
        chunk.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        chunk.Transform.LocalScale = new Vector3(0.2f);
        var made = template.AddComponent(new DebrisBurst { Lifetime = 1f });
        var pool = ObjectPool.For(Runtime);
        if (readyAhead)
        {
            // The pieces are remembered before Reserve copies the template, so the copy made ahead
            // already carries them.
            made.RememberPieces();
            pool.Reserve(template, 1);
        }

        var burst = pool.Spawn(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        Runtime.StepSeconds(0.5);
        var piece = burst.Children[0].Transform;
        Assert.NotEqual(new Vector3(0f, 0.5f, 0f), piece.LocalPosition);
        // 0.5 s and 0.6 s make 1.1 s, just past the lifetime of 1 s. The burst is then inactive
        // but not destroyed.
        Runtime.StepSeconds(0.6);
        Assert.False(burst.ActiveSelf);
        Assert.False(burst.IsDestroyed);

        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(burst, again);
        // Still one, as the second spawn reused the object.
        Assert.Equal(1, pool.Count);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), piece.LocalPosition);
        Assert.Equal(new Vector3(0.2f), piece.LocalScale);
        Runtime.StepSeconds(0.3);
        Assert.True(again.ActiveSelf);
        Assert.NotEqual(new Vector3(0f, 0.5f, 0f), piece.LocalPosition);
    }
}
