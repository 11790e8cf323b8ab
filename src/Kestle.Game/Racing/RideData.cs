namespace Kestle.Game.Racing;

/// <summary>The data of one ride; only what other code names so far is here.</summary>
public class RideData;
