using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Events;

/// <summary>Pets changed and their views should refresh.</summary>
public readonly record struct OnRefreshPet(ItemID[] petIds, bool onlyAppliedItem) : IEvent;
