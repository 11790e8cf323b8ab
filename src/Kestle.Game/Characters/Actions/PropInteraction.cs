using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>An action bound to a placed prop, run once the character stands at the prop.</summary>
public abstract class PropInteraction<T> : CharacterAction<T>, IPropInteraction where T : CharacterActionData;
