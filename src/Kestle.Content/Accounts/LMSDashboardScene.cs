/*
 * Builds the scene in which a school account goes to its school page or settings, or logs out.
 * Asset wraps the work in a delegate, so the objects are made when the SceneBuilder runs it. Build
 * puts an LMSDashboardUI holding the three buttons on the window's root, and Asset reads it back
 * from there for the runner.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.App.Runners;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>The dashboard of a school platform's account over the sky: to the school's page, to its settings, and Log out.</summary>
public static class LMSDashboardScene
{
    public const string Key = "Scenes/LMSDashboard";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = Build();
        var screen = Screen("LMSDashboardScreen", window);
        // GetComponent looks for the LMSDashboardUI on the window itself, so Build must leave it
        // on the root; moved to a child, it would reach widgets as null.
        new SceneObject("LMSDashboardRunner").AddComponent(new LMSDashboardRunner
        {
            otherObjects = [screen],
            widgets = [window.GetComponent<LMSDashboardUI>()!],
        });
    });

    public static SceneObject Build()
    {
        var school = PictureChoice("My school", Icon.School, Palette.Go, out var lmsButton);
        var settings = PictureChoice("School settings", Icon.Gear, Palette.Chosen, out var settingsButton);
        var logout = LeaveButton("Log out", out var logoutButton, Icon.Back);
        var card = Card("LMSDashboardCard", Title("You play at school"), Text("Your games are on your school's page."), Row(school, settings), logout)
            .At(Middle);
        var window = Element("LMSDashboardUI", card).Filling().With(new CanvasGroup());
        window.AddComponent(new LMSDashboardUI { lmsButton = lmsButton, lmsSettingsButton = settingsButton, logoutButton = logoutButton });
        return window;
    }
}
