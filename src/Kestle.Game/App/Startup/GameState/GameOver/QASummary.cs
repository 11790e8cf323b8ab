namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>How a quiz or a practice went: questions answered and bonus-wheel spins earned (-1 after practice).</summary>
public record struct QASummary(int QuestionsAnswered, int SpinsEarned);
