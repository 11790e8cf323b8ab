namespace Kestle.Game.Data;

/// <summary>What opens a game lock: minutes of play or correct answers.</summary>
public enum LockTypes
{
    none = 0,
    by_time = 1,
    by_questions = 2,
}
