namespace Kestle.Game.Learning.Answers;

/// <summary>The state of an option button.</summary>
public enum OptionState
{
    Hidden = 0,
    Neutral = 1,
    Selected = 2,
    Correct = 3,
    InCorrect = 4,
    TimedOut = 5,
}
