using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Characters;

/// <summary>
/// The character editor's scene: over the sky, the child's Kestle on a patch of its island at the left, drawn live into the
/// canvas so that it stands above whatever screen is behind, and the editor's card at the right.
/// </summary>
public static class CharacterEditingScene
{
    public const string Key = "Scenes/CharacterEditing";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = KestleModel.Showcase("CharacterStage", "EditorKestle", out var character);

        var screen = CharacterEditingWindow.Build(out var widget);
        stage.SetActive(false);
        screen.SetActive(false);
        widget.Character = character;
        new SceneObject("CharacterEditingRunner").AddComponent(new CharacterEditingRunner
        {
            otherObjects = [stage, screen],
            hasCharacters = true,
            characters = [character],
            editingWidget = widget,
        });
    });
}
