namespace Kestle.Game.Media.Audio;

/// <summary>Marks a sound field that a content tool can play for preview; the game itself ignores it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PreviewAudioAttribute : Attribute;
