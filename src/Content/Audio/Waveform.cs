/*
 * Selects the wave shape Voices passes to each Oscillator, always Sine for vibrato and tremolo.
 */
namespace Hornstorm.Content.Audio;

public enum Waveform { Sine, Triangle, Saw, Square }
