namespace Kestle.Game.Arcade;

/// <summary>The arcade's grill game; its Play Again on the game over sits under the arcade's lock.</summary>
public class GrillRush : ArcadeGame;
