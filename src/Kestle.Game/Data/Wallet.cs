namespace Kestle.Game.Data;

/// <summary>The user's currencies.</summary>
public class Wallet;
