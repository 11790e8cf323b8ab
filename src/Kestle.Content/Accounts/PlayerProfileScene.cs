using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Accounts;

/// <summary>
/// The profile screen: over the sky, the player's Kestle on a patch of its island at the left and at the right the card
/// with the name, level, friend code and experience, the sticker and arcade tabs, and the ways to a new name and back.
/// </summary>
public static class PlayerProfileScene
{
    public const string Key = "Scenes/PlayerProfile";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = KestleModel.Showcase("CharacterStage", "ProfileKestle", out var character);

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

    public static SceneObject Build(out ProfileUI profile) => PlayerProfileWindow.Build(out profile);
}
