using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Items;

/// <summary>The local player's look changed: the editor saved it, or something put on or took off an apparel.</summary>
public readonly record struct LocalCharacterDataChangedEvent(CharacterDataBase? dataBase) : IEvent;
