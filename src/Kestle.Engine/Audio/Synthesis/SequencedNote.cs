namespace Kestle.Engine.Audio.Synthesis;

/// <summary>A note of a sequencer track: when it starts and how long it is held, in beats, and its degree in the key.</summary>
public readonly record struct SequencedNote(float Beat, int Degree, float Beats = 1, float Velocity = 0.8f);
