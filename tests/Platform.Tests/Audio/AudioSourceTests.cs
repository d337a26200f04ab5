/*
 * Checks how an AudioSource starts, changes and ends its voices, using a backend that makes no
 * sound but keeps count of them. NewSource registers that backend, then creates a source with a
 * clip; the tests step the runtime and compare what the source reports with the backend's voices.
 * Voices are looked up by id, numbered from 1 in the order they start. One test drives a
 * VoiceTable directly, and the last one leaves the backend out.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the array's size sets the length: 0.5 s is 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1000);

    private static (GameRuntime rt, AudioSource source, SilentAudioBackend backend) NewSource(float clipSeconds = 0.5f)
    {
        var rt = new GameRuntime(seed: 1);
        var backend = new SilentAudioBackend();
        // Registered before the source exists, so that its voices land in the backend the test can
        // inspect.
        rt.SetService<IAudioBackend>(backend);
        var source = rt.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(clipSeconds);
        return (rt, source, backend);
    }

    [Theory]
    [InlineData(1f, false, 0.45, true)]
    [InlineData(1f, false, 0.55, false)]
    [InlineData(2f, false, 0.3, false)]   // double pitch, half the time
    [InlineData(0.5f, false, 0.9, true)]
    [InlineData(1f, true, 3.0, true)]     // a loop never ends by itself
    public void Play_RunsForTheClipsLengthOverItsPitch(float pitch, bool loop, double seconds, bool playing)
    {
        var (rt, source, _) = NewSource();
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);

        // The playing time is 0.5 s divided by the pitch: at 2 it is 0.25 s, so 0.3 s is past the
        // end; at 0.5 it is 1 s, so 0.9 s is not.
        rt.StepSeconds(seconds);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsClampedToZeroToOne_OnTheSourceAndItsVoice(float set, float expected)
    {
        var (_, source, backend) = NewSource();
        source.Play();
        // Set after Play, so the new value also has to reach a voice that is already running.
        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, backend.Voice(1)!.Volume);
    }

    [Fact]
    public void Mute_SilencesTheVoiceButKeepsItRunningAndTheVolume()
    {
        var (rt, source, backend) = NewSource();
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        source.Mute = true;
        // Twice the clip's length: the muted voice keeps looping, and unmuting brings back 0.6
        // without a new Play.
        rt.StepSeconds(1.0);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, backend.Voice(1)!.Volume);
        Assert.Equal(0.6f, source.Volume);
        source.Mute = false;
        Assert.Equal(0.6f, backend.Voice(1)!.Volume);
    }

    [Fact]
    public void PlayOneShot_OverlapsWithoutTouchingTheSourcesOwnVoice_AtTheScaledVolume()
    {
        var (rt, source, backend) = NewSource();
        source.Volume = 0.5f;
        source.PlayOneShot(Clip(0.2f), 1.5f);
        // The scale multiplies the source's volume: 0.5 × 1.5 gives 0.75, while 0.5 × 4 would give
        // 2 and is held to 1.
        source.PlayOneShot(Clip(0.2f), 4f);

        // IsPlaying speaks for the source's own voice, not for one-shots, though two of them are
        // sounding.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, backend.ActiveVoices);
        Assert.Equal(0.75f, backend.Voice(1)!.Volume);
        Assert.Equal(1f, backend.Voice(2)!.Volume);              // clamped
        rt.StepSeconds(0.3);
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void Disabling_StopsTheVoice_AndPlayOnAwakeStartsItAgainWhenEnabled()
    {
        var (rt, source, backend) = NewSource();
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.ActiveVoices);

        source.Enabled = true;
        // Enabling alone is not relied on; the start is checked after a step.
        rt.Step(1f / 60f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AClipStillBeingMade_StartsOnceReady_WithTheSettingsOfThatMoment()
    {
        var (rt, source, backend) = NewSource();
        // Lets the test decide when the clip is finished, with no real work or waiting.
        var making = new TaskCompletionSource<AudioClip>();
        source.Clip = AudioClip.Coming("tune", making.Task);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(source.Clip);
        // Changed after Play but before the clip is ready; the voice must start at 0.4 and not at
        // the volume Play was called with.
        source.Volume = 0.4f;
        rt.Step(1f / 60f);

        // Silent meanwhile, yet playing as far as the game can tell; a one-shot of it is dropped, not delayed.
        Assert.False(source.Clip.IsReady);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, backend.ActiveVoices);

        making.SetResult(Clip(0.5f));
        rt.Step(1f / 60f);
        // One voice and not two: the looping sound has begun, and the one-shot asked for earlier
        // has not come back.
        Assert.Equal(1, backend.ActiveVoices);
        Assert.Equal(0.4f, backend.Voice(1)!.Volume);
        Assert.Equal(0.5f, source.Clip.Length);
        rt.StepSeconds(1.0);
        Assert.True(source.IsPlaying);   // looped
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void AClipStillBeingMade_NeverStarts_WhenItsSourceStoppedMeanwhile(string how)
    {
        var (rt, source, backend) = NewSource();
        var making = new TaskCompletionSource<AudioClip>();
        source.Clip = AudioClip.Coming("tune", making.Task);
        source.Play();
        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            default: rt.Destroy(source.Object); break;
        }
        // This step runs while the clip is still unfinished, so the source has already given up
        // its wait when the result arrives.
        rt.Step(1f / 60f);
        making.SetResult(Clip(0.5f));
        rt.StepSeconds(0.1);

        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void AVoiceStartedAfterOthersEnd_StartsAfreshWithItsOwnClipAndSettings()
    {
        var table = new VoiceTable();
        var shortClip = Clip(0.5f);
        var longClip = Clip(1f);
        int looped = table.Start(shortClip, 0.2f, 2f, loop: true);
        int ended = table.Start(shortClip, 0.3f, 2f, loop: false);
        // At pitch 2 the 0.5 s clip lasts 0.25 s, so this ends the second voice. The looping one
        // goes on and has to be removed by hand.
        table.Advance(0.3f, null, null);
        table.Remove(looped);

        int next = table.Start(longClip, 0.9f, 1f, loop: false);
        // Ids keep rising and are not used again, so an old id cannot reach the new voice.
        Assert.True(next > ended);
        Assert.Null(table.Find(looped));
        Assert.Null(table.Find(ended));
        var voice = table.Find(next)!;
        // Clip, volume, pitch and position must be the new voice's own, with nothing left from the
        // two before it.
        Assert.Equal((longClip, 0.9f, 1f, false, 0f), (voice.Clip, voice.Volume, voice.Pitch, voice.Loop, voice.Position));

        table.Advance(0.9f, null, null);
        Assert.True(table.Contains(next));
        // 0.9 s and 0.2 s together pass the 1 s clip, so the voice is gone only now.
        table.Advance(0.2f, null, null);
        Assert.False(table.Contains(next));
    }

    [Fact]
    public void StoppedGameTime_DoesNotPauseSound()
    {
        var (rt, source, _) = NewSource();
        rt.Time.TimeScale = 0f;
        source.Play();
        // 0.6 s outlasts the 0.5 s clip, so the sound ends although game time stands still.
        rt.StepSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutABackendService_SourcesRunOnASilentOne()
    {
        // No backend is registered here, yet playing must still end on time and not fail.
        var rt = new GameRuntime(seed: 1);
        var source = rt.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        rt.StepSeconds(0.6);
        Assert.False(source.IsPlaying);
    }
}
