namespace Kestle.Game.Arcade;

/// <summary>An arcade game whose Play Again on the game over sits under the arcade's lock; the arcade table has none yet.</summary>
public class RezEvara : ArcadeGame;
