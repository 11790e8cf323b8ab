namespace Kestle.Game.Characters.Actions;

/// <summary>The character cheers for a while.</summary>
public class Cheer(float duration) : CharacterAction
{
    /// <summary>How long the cheer lasts, in seconds.</summary>
    public float Duration { get; } = duration;
}
