/*
 * Selects the wave shape that an Oscillator or Instrument layer sounds.
 */
namespace Game.Art;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
