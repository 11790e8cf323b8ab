namespace Kestle.Game.Shop.LiveOps;

/// <summary>One analytics event as it was recorded: its name, its properties (null for none) and when, in UTC.</summary>
public sealed record EventLog(string Name, IReadOnlyDictionary<string, object>? Data, DateTime Time);
