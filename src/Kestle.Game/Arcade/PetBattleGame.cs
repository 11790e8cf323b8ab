namespace Kestle.Game.Arcade;

/// <summary>The pet battle as a game of the arcade.</summary>
public class PetBattleGame : ArcadeGame;
