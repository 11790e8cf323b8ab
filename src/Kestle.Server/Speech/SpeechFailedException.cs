namespace Kestle.Server.Speech;

/// <summary>No voice could speak a text.</summary>
public sealed class SpeechFailedException(string message) : Exception(message);
