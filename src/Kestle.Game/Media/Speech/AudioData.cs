namespace Kestle.Game.Media.Speech;

/// <summary>The text-to-speech reply: a WAV file in standard base64.</summary>
public record struct AudioData(string? audioContent);
