namespace Kestle.Game.Media.Speech;

/// <summary>One spoken text and the WAV bytes it was spoken as.</summary>
public readonly record struct TTSEntry(string text, byte[] data);
