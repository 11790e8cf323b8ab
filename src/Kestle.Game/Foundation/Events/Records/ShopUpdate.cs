using Kestle.Game.Foundation.Events;

namespace Kestle.Events;

/// <summary>The daily shop's offer or times changed.</summary>
public readonly record struct ShopUpdate : IEvent;
