using System.Collections.Frozen;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Audio;

/// <summary>
/// Every sound of the game, synthesized on first use and then kept: the same name always gives the
/// same clip object, and the same samples on every run. No sound file ships with the game; the host
/// may keep what was synthesized in a <see cref="SoundCache"/> so that later runs read it back.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>Music is mellow enough for half the rate, which halves the time it takes to write.</summary>
    public const int MusicSampleRate = 22050;

    /// <summary>Loudest sample of an effect; music sits lower, under the effects.</summary>
    public const float EffectPeak = 0.9f;
    public const float MusicPeak = 0.5f;
    /// <summary>A bed of air under the music: quieter than the music itself.</summary>
    public const float AmbiencePeak = 0.32f;

    public const string Footsteps = "footsteps";
    public const string Hoof = "hoof";
    public const string Click = "click";
    public const string Chime = "chime";
    public const string Spin = "spin";
    public const string Coin = "coin";
    public const string Booster = "booster";
    public const string Jingle = "jingle";
    public const string Fail = "fail";
    public const string Hit = "hit";
    public const string Thud = "thud";
    public const string Debris = "debris";
    public const string Explosion = "explosion";
    public const string BullSnort = "bull_snort";
    public const string BullMoo = "bull_moo";
    public const string CowMoo = "cow_moo";
    public const string WolfHowl = "wolf_howl";
    public const string WolfGrowl = "wolf_growl";
    public const string Bite = "bite";
    public const string BoarGrunts = "boar_grunts";
    public const string CrowdCheer = "crowd_cheer";
    public const string JungleAmbience = "ambience_jungle";
    public const string MusicMenu = "music_menu";
    public const string MusicCity = "music_city";
    public const string MusicStadium = "music_stadium";
    public const string MusicJungle = "music_jungle";

    private static readonly FrozenDictionary<string, Func<SynthRandom, SampleBuffer>> Effects =
        new Dictionary<string, Func<SynthRandom, SampleBuffer>>
        {
            [Footsteps] = SoundEffects.Footsteps,
            [Hoof] = SoundEffects.Hoof,
            [Click] = SoundEffects.Click,
            [Chime] = SoundEffects.Chime,
            [Spin] = SoundEffects.Spin,
            [Coin] = SoundEffects.Coin,
            [Booster] = SoundEffects.Booster,
            [Jingle] = SoundEffects.Jingle,
            [Fail] = SoundEffects.Fail,
            [Hit] = SoundEffects.Hit,
            [Thud] = SoundEffects.Thud,
            [Debris] = SoundEffects.Debris,
            [Explosion] = SoundEffects.Explosion,
            [BullSnort] = SoundEffects.Snort,
            [BullMoo] = r => SoundEffects.Moo(r, 82f, 1.5f),
            [CowMoo] = r => SoundEffects.Moo(r, 128f, 1.2f),
            [WolfHowl] = SoundEffects.WolfHowl,
            [WolfGrowl] = SoundEffects.WolfGrowl,
            [Bite] = SoundEffects.Bite,
            [BoarGrunts] = GruntVoice.Grunts,
            [CrowdCheer] = SoundEffects.CrowdCheer,
            [JungleAmbience] = SoundEffects.JungleAmbience,
        }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, MusicStyle> Music = new Dictionary<string, MusicStyle>
    {
        [MusicMenu] = MusicStyle.Menu,
        [MusicCity] = MusicStyle.City,
        [MusicStadium] = MusicStyle.Stadium,
        [MusicJungle] = MusicStyle.Jungle,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // The long loops (the music, the crowd, the Jungle's air) take tens of milliseconds each to make. Each is
    // made on a worker and handed out at once as a clip still coming: a scene that plays one never waits for it
    // (the loop starts a moment late on the very first run, before the disk cache holds it).
    private static readonly FrozenSet<string> MadeOnWorker =
        Music.Keys.Append(CrowdCheer).Append(JungleAmbience).ToFrozenSet(StringComparer.Ordinal);

    // A few workers for the short sounds: more make a first run's load no faster and slow a later run's down.
    private const int ShortSoundWorkers = 3;
    private static readonly ParallelOptions SideBySide = new() { MaxDegreeOfParallelism = ShortSoundWorkers };
    private static readonly SemaphoreSlim ShortSoundTurns = new(ShortSoundWorkers);

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> Cache =
        Effects.Keys.Concat(Music.Keys).ToFrozenDictionary(n => n, n => new Lazy<AudioClip>(() => Hand(n, _disk)), StringComparer.Ordinal);

    // Null (the default, as in tests and headless runs) when every run synthesizes.
    private static volatile SoundCache? _disk;

    /// <summary>
    /// The version written into cached clips: the identity of this build of the content assembly, which
    /// holds the synthesizer and the bank. Deterministic builds keep it while their source is unchanged,
    /// so any change to a sound, a voice or the bank's table makes every cached clip stale.
    /// </summary>
    public static string Version { get; } = typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>Every clip name, effects first, then the music loops.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Effects.Keys.Order(StringComparer.Ordinal), .. Music.Keys.Order(StringComparer.Ordinal)];

    /// <summary>The music loops, meant to be played with Loop on: their end runs straight into their start.</summary>
    public static IReadOnlyList<string> MusicLoops { get; } = [.. Music.Keys.Order(StringComparer.Ordinal)];

    public static bool Contains(string name) => Cache.ContainsKey(name);

    /// <summary>The cached clip of a name.</summary>
    /// <exception cref="KeyNotFoundException">No sound has the name.</exception>
    public static AudioClip Get(string name) =>
        Cache.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"No sound is named \"{name}\"");

    /// <summary>
    /// Keeps clips in that folder from now on: clips not made yet are read from it, or synthesized and
    /// written to it. Call it once at start-up, before the first clip is asked for.
    /// </summary>
    public static void UseDiskCache(string directory, Log log) => _disk = new SoundCache(directory, Version, log);

    /// <summary>
    /// Makes every clip on a worker thread, so that the first scene to play one does not wait for
    /// it; the task ends when all of them are ready. Each clip is still made only once: a scene asking
    /// for one not made yet gets it still coming when it is a long loop or the disk is to hold it, and
    /// otherwise (no disk) waits for the worker to finish it.
    /// </summary>
    public static Task WarmUpAsync() => Task.Run(() =>
    {
        // The long loops each start on a worker of their own. Short sounds the disk holds are read one after
        // the other (quick, and reading them side by side slowed a load down); those to synthesize are made
        // side by side meanwhile, so that a first run's first scene finds most of them ready.
        foreach (string name in MadeOnWorker) _ = Get(name);
        var shortSounds = Effects.Keys.Where(n => !MadeOnWorker.Contains(n)).ToLookup(n => _disk?.Holds(n) == true);
        var synthesizing = Task.Run(() => Parallel.ForEach(shortSounds[false], SideBySide, name => _ = Get(name)));
        foreach (string name in shortSounds[true]) _ = Get(name);
        synthesizing.Wait();
        foreach (string name in Names) _ = Get(name).SampleCount;
    });

    // A clip is handed out still coming, made on a worker, when it takes long to make, or when the disk is to
    // hold it and does not yet (the very first run, or a new build): then no scene waits for a sound to be
    // synthesized (a one-shot asked for before its clip is in is not heard). Without a disk (tests, headless
    // runs) a short sound is made on the spot, so such a run hears every sound from its first frame.
    internal static AudioClip Hand(string name, SoundCache? disk)
    {
        if (MadeOnWorker.Contains(name)) return AudioClip.Coming(name, Task.Run(() => Make(name, disk)));
        if (disk is null || disk.Holds(name)) return Make(name, disk);
        return AudioClip.Coming(name, Task.Run(async () =>
        {
            await ShortSoundTurns.WaitAsync().ConfigureAwait(false);
            try { return Make(name, disk); }
            finally { ShortSoundTurns.Release(); }
        }));
    }

    private static AudioClip Make(string name, SoundCache? disk) => disk is not null ? disk.GetOrCreate(name, Generate) : Generate(name);

    /// <summary>Synthesizes a fresh copy of a clip, bypassing both caches.</summary>
    public static AudioClip Generate(string name)
    {
        var random = SynthRandom.For(name);
        if (Effects.TryGetValue(name, out var effect)) return effect(random).ToClip(name, name == JungleAmbience ? AmbiencePeak : EffectPeak);
        if (Music.TryGetValue(name, out var style)) return MusicLoop.Compose(random, style).ToClip(name, MusicPeak);
        throw new KeyNotFoundException($"No sound is named \"{name}\"");
    }
}
