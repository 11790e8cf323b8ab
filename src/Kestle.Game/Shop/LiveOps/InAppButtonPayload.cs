namespace Kestle.Game.Shop.LiveOps;

/// <summary>What a tapped in-app message button carries: its custom extras, of which only "url" has an effect.</summary>
public sealed record InAppButtonPayload(Dictionary<string, string>? customExtras);
