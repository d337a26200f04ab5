using BenchmarkDotNet.Attributes;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Bench;

/// <summary>
/// The menu's load on the store: every frame it stores both sliders and both on/off flags, all keys
/// that already exist, and the frame ends at a frame boundary. Reported per write; the saver runs on its
/// own thread as in the game. The idle case stores the same values every frame, as a menu nobody touches.
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private const int Frames = 10_000;
    private const int WritesPerFrame = 4;

    private string _folder = "";
    private PreferenceStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hornstorm-prefs-bench-").FullName;
        _store = new PreferenceStore(Path.Combine(_folder, "prefs.json"), new Log());
        MenuFrame(0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames * WritesPerFrame)]
    public void MenuFrameWrites()
    {
        for (int frame = 0; frame < Frames; frame++) MenuFrame(frame);
    }

    [Benchmark(OperationsPerInvoke = Frames * WritesPerFrame)]
    public void IdleMenuFrameWrites()
    {
        for (int frame = 0; frame < Frames; frame++) MenuFrame(0);
    }

    private void MenuFrame(int frame)
    {
        float music = (frame & 1023) / 1023f;
        float sound = 1f - music;
        _store.SetFloat(PrefKeys.music_slider_value, music);
        _store.SetInt(PrefKeys.music_value, music > 0f ? 1 : 0);
        _store.SetFloat(PrefKeys.sound_slider_value, sound);
        _store.SetInt(PrefKeys.sound_value, sound > 0f ? 1 : 0);
        _store.EndFrame();
    }
}
