/*
 * Checks how debris bursts scale with a hit and how one-shot sounds vary in pitch. The debris test
 * runs the same burst three times from the same random seed, so that the hit strength is the one
 * thing that differs between the runs. The sound test plays many shots through a silent backend
 * and reads the pitch of each voice.
 */
using System.Numerics;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Fx;

public sealed class HitEffectTests : GameFixture
{
    // Where the burst's one piece is, and how big, half a second after it appears sized to a hit.
    private (float Reach, float Size, float Scale) Burst(SceneObject template, float? strength)
    {
        var burst = ObjectPool.For(Runtime).Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Sized after the spawn and before the first step; a null strength leaves the burst as the
        // pool hands it out.
        if (strength is { } s) burst.GetComponent<DebrisBurst>()!.FollowHit(s);
        Runtime.StepSeconds(0.3);
        var piece = burst.Children[0].Transform;
        // Distance from the chunk's resting place, which the test sets to the same (0, 0.5, 0).
        float reach = Vector3.Distance(new Vector3(0f, 0.5f, 0f), piece.LocalPosition);
        float size = piece.LocalScale.X;
        float scale = burst.GetComponent<DebrisBurst>()!.HitScale;
        Runtime.StepSeconds(1.0); // back to the pool
        return (reach, size, scale);
    }

    [Theory]
    [InlineData(4f, 2f)]
    [InlineData(0.25f, DebrisBurst.MinHitScale)]
    [InlineData(100f, DebrisBurst.MaxHitScale)]
    public void ADebrisBurst_GrowsWithTheHit_AndAReusedOneStartsAtItsOwnSize(float strength, float scale)
    {
        var template = Runtime.CreateTemplate("Debris");
        var chunk = Runtime.CreateObject("Chunk", template);
        chunk.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        chunk.Transform.LocalScale = new Vector3(0.2f);
        // With gravity and lift at zero, the distance flown can be compared by a single factor.
        template.AddComponent(new DebrisBurst { Lifetime = 1f, Gravity = 0f, Lift = 0f });
        Runtime.Random.Reseed(3);
        var plain = Burst(template, null);
        // Reseeding repeats the random draws of the plain run.
        Runtime.Random.Reseed(3);
        var sized = Burst(template, strength);
        Runtime.Random.Reseed(3);
        var reused = Burst(template, null);

        Assert.Equal(1f, plain.Scale);
        Assert.Equal(scale, sized.Scale, 4);
        // For strength 4 the scale is 2, so reach and size must both be double the plain run's.
        Assert.Equal(plain.Reach * scale, sized.Reach, 2);
        Assert.Equal(plain.Size * scale, sized.Size, 3);
        // Exact tuple equality: nothing of the sized run may remain in the reused burst.
        Assert.Equal(plain, reused);
    }

    [Fact]
    public void OneShots_StrayAFewPercentInPitchEitherWay_AndLeaveTheSourcesPitch()
    {
        var backend = new SilentAudioBackend();
        Runtime.SetService<IAudioBackend>(backend);
        var source = Runtime.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Pitch = 0.9f;
        var clip = new AudioClip("thud", new float[1000], 1000);
        var random = new GameRandom(5);
        var pitches = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            PitchVariation.PlayOneShot(source, clip, random);
            // Voices count from 1 here. Dividing by the source's 0.9 leaves the variation alone.
            pitches.Add(backend.Voice(i + 1)!.Pitch / 0.9f);
        }

        Assert.Equal(0.9f, source.Pitch);
        Assert.All(pitches, p => Assert.InRange(p, 1f - PitchVariation.Spread - 1e-4f, 1f + PitchVariation.Spread + 1e-4f));
        // Guards against a variation that is tiny or one-sided: 200 draws must pass 5% both ways.
        Assert.True(pitches.Min() < 0.95f && pitches.Max() > 1.05f, $"{pitches.Min()}..{pitches.Max()}");
    }
}
