using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>The gallery's own fixture: a dialog written with the kit as a feature would write it.</summary>
internal static class SampleDialog
{
    public static SceneObject Build() =>
        Dialog("Leave the quiz?",
            Text("Your answers so far are saved."),
            Row(QuietButton("Stay", out var stay, Icon.Play), LeaveButton("Leave", out var leave, Icon.Home)))
        .With(new ExitPrompt { Stay = stay, Leave = leave });

    /// <summary>Puts the dialog on a screen of its own in place of whatever was shown.</summary>
    public static void Show() => ShowScreen(() => Screen("GalleryCanvas",
        CloseButton(out _).At(new(0, 1), new(Measure.Margin, -Measure.Margin)),
        CounterPill(Icon.Coin, 120, out _).At(new(1, 1), new(-Measure.Margin, -Measure.Margin)),
        Build()));

    /// <summary>
    /// Replaces whatever was shown with the screen that <paramref name="build"/> makes, an overlay without a sky of
    /// its own, over the home screen's world as a window that opens there stands.
    /// </summary>
    public static void ShowOverHome(Func<SceneObject> build)
    {
        ShowScreen(build);
        HomePage.World();
    }

    /// <summary>Replaces whatever was shown with the screen that <paramref name="build"/> makes, validated as a builder's tree is.</summary>
    public static void ShowScreen(Func<SceneObject> build)
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        var scene = SceneManager.CreateScene("Gallery", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var screen = build();
            AuthoredSlots.Validate(screen);
            return screen;
        });
    }
}
