using Kestle.Game.Arcade;

namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>How an arcade game went: the game, its score, the rank before and after, and whether it was a new best.</summary>
public record struct ArcadeSummary(ArcadeGame? ArcadeGameConfig, int Score, int Rank, int LastRank, bool NewHighscore);
