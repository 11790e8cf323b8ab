using Kestle.Content.Home;
using Kestle.Content.Learning;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Scenes;
using Kestle.Game.Tutorials;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Dev.Check;

/// <summary>
/// A tutorial waits for the elements it names without end, and jumps to the steps it names: every element must stand in
/// the scene of the screen it teaches, on an object of the kind the tutorial presses and with a canvas it can raise,
/// and every script must hold the steps its tutorial acts on.
/// </summary>
internal static class TutorialElementCheck
{
    private sealed record Need(string Tutorial, string Scene, string Id, Type Control);

    private static readonly Need[] Elements =
    [
        new(InitialTutorial.ID, HudScene.Key, InitialTutorial.PLAY_BTN, typeof(Button)),
        new(PlayScreenTutorial.ID, PlayScreenScene.Key, PlayScreenTutorial.QUIZ_BTN, typeof(StatefulButton)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.EXIT_FEATURE, typeof(Button)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.IDK, typeof(Button)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.PEN, typeof(Toggle)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.READ_ALOUD, typeof(Button)),
    ];

    private static readonly Dictionary<string, string[]> Steps = new()
    {
        [InitialTutorial.ID] = [InitialTutorial.PRESS_PLAY],
        [PlayScreenTutorial.ID] = [PlayScreenTutorial.PRESS_QUIZ],
        [QATutorial.ID] =
        [
            QATutorial.ANSWER_QUESTION, QATutorial.CORRECT_ANSWER, QATutorial.INCORRECT_ANSWER, QATutorial.REVIEW_INCORRECT_ANSWER,
            QATutorial.COMPLETED_REVIEW, QATutorial.EXIT_BUTTON, QATutorial.COMPLETED,
        ],
    };

    public static async Task<List<string>> FindProblemsAsync(Func<string, Task<object?>> load)
    {
        var problems = new List<string>();
        var settings = await load(TutorialScripts.SettingsKey) as TutorialsSO;
        foreach (var (tutorial, steps) in Steps)
        {
            if (settings?.GetNarrationData(tutorial) is not { } reference)
            {
                problems.Add($"{tutorial}: no script is registered for this tutorial");
                continue;
            }
            if (await load(reference.Key) is not BaseTutorialDataModel script)
            {
                problems.Add($"{tutorial}: {reference.Key} is no tutorial script");
                continue;
            }
            problems.AddRange(steps.Where(step => script.FindStepIndexFromID(step) < 0).Select(step => $"{tutorial}: its script has no step {step}"));
        }

        foreach (var scene in Elements.GroupBy(need => need.Scene))
        {
            var found = ElementsOf(scene.Key, await load(scene.Key) as SceneBuilder);
            foreach (var need in scene)
            {
                var holders = found.Where(element => element.Id == need.Id).ToList();
                if (holders.Count == 0) problems.Add($"{need.Tutorial}: no element {need.Id} in {need.Scene}");
                else if (!holders[0].SceneObject.Components.Any(need.Control.IsInstanceOfType)) problems.Add($"{need.Tutorial}: {need.Id} in {need.Scene} is no {need.Control.Name}");
                else if (!holders[0].SceneObject.Components.OfType<Canvas>().Any()) problems.Add($"{need.Tutorial}: {need.Id} in {need.Scene} has no canvas to raise");
            }
        }
        return problems;
    }

    // The scene's objects, built asleep in a scene of their own and let go again.
    private static List<GameElement> ElementsOf(string key, SceneBuilder? builder)
    {
        if (builder is null) return [];
        var scene = SceneManager.CreateScene("Check " + key);
        try
        {
            SceneManager.BuildInto(scene, () =>
            {
                builder.Build();
                return 0;
            });
            return [.. scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<GameElement>(includeInactive: true))];
        }
        finally
        {
            SceneManager.Unload(scene);
        }
    }
}
