using Kestle.Content.Icons;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Runners;

/// <summary>
/// The authentication screen's scene: for now a welcome over the sky, where the log-in and sign-up windows will stand.
/// It offers no button until there is somewhere for a button to go.
/// </summary>
public static class AuthenticationScene
{
    public const string Key = "Scenes/Authentication";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = Screen("AuthenticationScreen",
            Dialog("Welcome to Kestle!", Picture(Icon.Star).With(new Kestle.Engine.Canvas.Layout.LayoutElement { PreferredWidth = 160, PreferredHeight = 160 }), Text("Soon you will sign in right here and start to play.")).At(new(0.5f, 0.5f), new(0, 40)));
        new SceneObject("AuthenticationRunner").AddComponent(new AuthenticationRunner { otherObjects = [screen] });
    });
}
