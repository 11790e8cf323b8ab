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
    public static readonly Guid BuildingMap = new("2d8a4f61-7c3b-4e92-a5d0-9f1e6b3c8a47");
    public static readonly Guid SelectProp = new("5e7c1a93-04b6-4d2f-8e15-c3a9f07d6b21");
    public static readonly Guid MoveCamera = new("a14f6e28-93d7-4b50-b6c2-7e08d5f1a39c");
    public static readonly Guid ZoomCamera = new("c8b2d057-6f1a-4e3c-9d84-15a7e2f06b93");

    [AssetBuilder(ControlsModel.AssetKey)]
    public static ControlsModel Build()
    {
        var character = new InputActionMap("Character", CharacterMap);
        character.Add(new InputAction("Interact", InputActionType.Button, Interact, "/keyboard/e", "/gamepad/buttonsouth"));
        // The building mode: a press picks a prop and drags it. Its camera's pan and zoom have actions of their own for
        // a camera that follows them; the pan takes the pad's stick.
        var building = new InputActionMap("Building", BuildingMap);
        building.Add(new InputAction("SelectProp", InputActionType.Button, SelectProp, "/mouse/leftbutton", "/touchscreen/press"));
        building.Add(new InputAction("MoveCamera", InputActionType.Value, MoveCamera, "/gamepad/leftstick"));
        building.Add(new InputAction("ZoomCamera", InputActionType.Value, ZoomCamera));
        var model = new ControlsModel { actionMap = [character, building] };
        model.MarkAsLoaded();
        return model;
    }
}
