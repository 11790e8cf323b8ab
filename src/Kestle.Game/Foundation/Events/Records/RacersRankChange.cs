using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The race order was updated; the three fields are zero when no single racer is meant.</summary>
public readonly record struct RacersRankChange(byte NewPlayerRank, int NewPlayerHash, int OldPlayerHash) : IEvent;
