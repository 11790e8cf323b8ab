using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Models;

namespace Kestle.Events;

/// <summary>A profile's avatar item was set to another identifier.</summary>
public readonly record struct ProfileAvatarChanged(Profile profile, ItemID lastAvatarItemId) : IEvent;
