namespace Kestle.Server.Speech;

/// <summary>What turns a text into speech for the <see cref="SpeechCache"/>: the <see cref="Synthesiser"/>, or a test's own.</summary>
public interface IVoice
{
    /// <summary>
    /// The WAV bytes of a text; one spoken <paramref name="ahead"/> of its first ask gives way to the rest of the
    /// machine. A cancelled <paramref name="cancellation"/> ends the speaking at once.
    /// </summary>
    Task<byte[]> SpeakAsync(string text, bool ahead, CancellationToken cancellation);
}
