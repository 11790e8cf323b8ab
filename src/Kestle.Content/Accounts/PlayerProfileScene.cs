using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Runners;
using Icon = Kestle.Content.Icons.Icon;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The profile screen: over the sky, the player's Kestle on a round of grass at the left and the card at the right
/// with the name, the level and the friend code, and under them the way to a new name and the way back.
/// </summary>
public static class PlayerProfileScene
{
    public const string Key = "Scenes/PlayerProfile";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = new SceneObject("CharacterStage");
        stage.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var character = KestleModel.Build("ProfileKestle");
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        var grass = new SceneObject("Grass");
        grass.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.65f, 0.08f, 0.65f), 0.6f, new Color32(127, 220, 95), 32, "ProfileGrass");
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("ProfileGrass");
        grass.Transform.SetParent(stage.Transform, keepWorldPose: false);
        grass.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        SetLayer(stage, ModelView.DefaultLayer);

        var window = Build(out var profile);
        stage.SetActive(false);
        new SceneObject("PlayerProfileRunner").AddComponent(new PlayerProfileRunner
        {
            otherObjects = [stage],
            hasCharacters = true,
            characters = [character],
            widgets = [profile],
        });
        window.SetActive(false);
    });

    public static SceneObject Build(out ProfileUI profile)
    {
        var title = Title("Player Profile");
        var name = Words("CharacterName", "", Font.Interface, Measure.TitleText + 8, Palette.Chosen.Face, Palette.Chosen.Lip);
        var level = Words("Level", "", Font.Interface, Measure.ButtonText, Palette.Ink);
        var code = Words("FriendCode", "", Font.Interface, Measure.BodyText, Palette.Ink);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var rename = ChosenButton("New name", out var renameButton, Icon.Pencil);
        var card = Card("ProfileCard", title, name, level, code, Row(back, rename))
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0));

        var window = Element("ProfileScreen").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        CharacterEditingWindow.CharacterView(out var modelView).Transform.SetParent(window.Transform, keepWorldPose: false);
        card.Transform.SetParent(window.Transform, keepWorldPose: false);
        window.AddComponent(new CharacterViewFraming { modelView = modelView });
        profile = window.AddComponent(new ProfileUI
        {
            userProfileTitle = title.GetComponent<Label>(),
            characterNameText = name.GetComponent<Label>(),
            levelText = level.GetComponent<Label>(),
            friendCodeText = code.GetComponent<Label>(),
            editNameBtn = renameButton,
            backBtn = backButton,
        });
        return window;
    }

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject, layer);
    }
}
