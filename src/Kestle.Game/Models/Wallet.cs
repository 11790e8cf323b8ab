namespace Kestle.Game.Models;

/// <summary>The user's currencies.</summary>
public class Wallet;
