namespace Kestle.Game.Shop.LiveOps;

/// <summary>One engagement event as it was recorded: its name, its properties (null for none) and when, in UTC.</summary>
public sealed record EventLog(string eventName, IReadOnlyDictionary<string, object>? data, DateTime datePosted);
