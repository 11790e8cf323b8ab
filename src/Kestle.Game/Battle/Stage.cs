namespace Kestle.Game.Battle;

/// <summary>One stage of a single-player battle map.</summary>
public class Stage;
