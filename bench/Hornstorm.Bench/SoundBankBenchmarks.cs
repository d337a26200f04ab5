using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Audio;

namespace Hornstorm.Bench;

/// <summary>What synthesizing a sound costs the first time it is asked for (later asks hit the cache).</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Params(SoundBank.Click, SoundBank.Explosion, SoundBank.CrowdCheer, SoundBank.MusicStadium)]
    public string Name { get; set; } = SoundBank.Click;

    [Benchmark]
    public int Generate() => SoundBank.Generate(Name).SampleCount;
}
