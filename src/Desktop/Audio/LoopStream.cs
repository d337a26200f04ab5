using Hornstorm.Platform.Audio;
using Raylib_cs;

namespace Hornstorm.Desktop.Audio;

/// <summary>
/// A looping voice fed to the device chunk by chunk, running from the clip's end straight into its
/// start, so music and footstep loops play without a gap at the seam.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    // Large enough for any device period, small enough to start and stop promptly.
    private const int ChunkFrames = 8192;

    private readonly AudioClip _clip;
    private readonly float[] _chunk;
    private AudioStream _stream;
    private int _cursor;

    public LoopStream(AudioClip clip)
    {
        _clip = clip;
        _chunk = new float[ChunkFrames * clip.Channels];
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
    }

    public bool IsValid => Raylib.IsAudioStreamValid(_stream);

    public void Start(float volume, float pitch)
    {
        Fill(loop: true);
        Fill(loop: true);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(_stream, pitch);

    /// <summary>Refills what the device has played; past the end it wraps, or pads silence once the loop is off.</summary>
    public void Feed(bool loop)
    {
        // At most both halves per frame, so a refused update can never spin here.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) Fill(loop);
    }

    public void Dispose()
    {
        if (!IsValid) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }

    private void Fill(bool loop)
    {
        var samples = _clip.Samples;
        int channels = _clip.Channels;
        int frames = _clip.FrameCount;
        for (int f = 0; f < ChunkFrames; f++)
        {
            if (_cursor >= frames)
            {
                if (!loop || frames == 0)
                {
                    Array.Clear(_chunk, f * channels, (ChunkFrames - f) * channels);
                    break;
                }
                _cursor = 0;
            }
            samples.Slice(_cursor * channels, channels).CopyTo(_chunk.AsSpan(f * channels));
            _cursor++;
        }
        fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
    }
}
