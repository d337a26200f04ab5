using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// What a sound costs the first time a run asks for it: synthesized, or read back from the disk cache
/// that an earlier run filled (later asks in the same run hit the in-memory cache).
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-sound-cache-" + Guid.NewGuid().ToString("N"));
    private SoundCache _cache = null!;

    [Params(SoundBank.Click, SoundBank.Explosion, SoundBank.CrowdCheer, SoundBank.MusicStadium)]
    public string Name { get; set; } = SoundBank.Click;

    [GlobalSetup]
    public void Setup()
    {
        _cache = new SoundCache(_folder, SoundBank.Version, new Log());
        _cache.Store(SoundBank.Generate(Name));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int Generate() => SoundBank.Generate(Name).SampleCount;

    [Benchmark]
    public int ReadFromDiskCache() => _cache.TryLoad(Name)!.SampleCount;
}
