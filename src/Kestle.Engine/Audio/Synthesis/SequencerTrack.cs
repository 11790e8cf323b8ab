namespace Kestle.Engine.Audio.Synthesis;

/// <summary>One instrument's part of a piece: its notes, its loudness and where it stands between the speakers.</summary>
public sealed record SequencerTrack(Instrument Instrument, IReadOnlyList<SequencedNote> Notes, float Volume = 1, float Pan = 0);
