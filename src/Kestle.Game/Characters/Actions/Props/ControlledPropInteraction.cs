using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>A prop action that plays the character on the animator controller of its data while it uses the prop.</summary>
public abstract class ControlledPropInteraction<T> : PropInteraction<T> where T : CharacterActionData, IControllerData
{
    /// <summary>The character's current visual, read anew at every step: a look change may swap it mid-use.</summary>
    protected CharacterVisual Visual => Character?.CurrentVisual ?? throw new InvalidOperationException($"{GetType().Name} has no character with a current visual.");

    /// <summary>Puts the character on the data's controller; without data it keeps its default one.</summary>
    protected void UseDataController() => Visual.Controller = Data?.AnimatorController;
}
