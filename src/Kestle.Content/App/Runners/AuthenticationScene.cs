/*
 * Builds the authentication scene by making the window first, placing it on a screen, and then
 * giving a new runner both that screen and the window's widget.
 */
using Kestle.Content.Accounts;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Runners;

/// <summary>The authentication screen's scene: the log-in and sign-up window over the sky.</summary>
public static class AuthenticationScene
{
    public const string Key = "Scenes/Authentication";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = AuthenticationWindow.Build();
        var screen = Screen("AuthenticationScreen", window);
        // The widget is looked up on the window's own root object, so AuthenticationWindow.Build
        // has to leave it there and not on a child.
        new SceneObject("AuthenticationRunner").AddComponent(new AuthenticationRunner
        {
            otherObjects = [screen],
            widgets = [window.GetComponent<AuthenticationWidget>()!],
        });
    });
}
