namespace Kestle.Engine.Audio.Decoding;

/// <summary>The bytes are not a sound this engine can read; the message says what was wrong.</summary>
public sealed class AudioFormatException(string message, Exception? inner = null) : FormatException(message, inner);
