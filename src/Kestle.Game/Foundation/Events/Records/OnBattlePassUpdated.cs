using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>A fetched season pass is ready, its reward items included.</summary>
public readonly record struct OnBattlePassUpdated : IEvent;
