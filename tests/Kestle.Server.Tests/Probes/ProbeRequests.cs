/*
 * Carries what the probes take and answer with; GiftRequest serves both GiftProbe and PushProbe,
 * where a negative Amount forces a refusal.
 */
namespace Kestle.Server.Tests.Probes;

public sealed record EarnRequest(long Amount);

public sealed record BuyRequest(string ItemId, long Price = 0);

public sealed record ItemRequest(string ItemId);

public sealed record GiftRequest(string ToUser, string ItemId, long Amount = 1);

public sealed record HoldingsReply(long Gold, IReadOnlyDictionary<string, long> Items);

public sealed record CountReply(long Count);

public sealed record RaceAddressReply(string Address);
