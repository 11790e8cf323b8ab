using Kestle.Engine.Assets;
using Kestle.Engine.Input.Actions;
using Kestle.Game.Data;

namespace Kestle.Content.Data;

/// <summary>
/// The game's input actions. The character's map holds its interact control: the E key, or the gamepad's south button,
/// uses the prop in front of the local character. Identifiers are fixed, as the character model names its actions by them.
/// </summary>
public static class Controls
{
    public static readonly Guid CharacterMap = new("6c1f0b52-8f1e-4a55-9a43-0d7f3f5c2b10");
    public static readonly Guid Interact = new("b7e4c2a1-35d9-4f08-8c6e-2a91d4f0e6b3");

    [AssetBuilder(ControlsModel.AssetKey)]
    public static ControlsModel Build()
    {
        var character = new InputActionMap("Character", CharacterMap);
        character.Add(new InputAction("Interact", InputActionType.Button, Interact, "/keyboard/e", "/gamepad/buttonsouth"));
        var model = new ControlsModel { actionMap = [character] };
        model.MarkAsLoaded();
        return model;
    }
}
