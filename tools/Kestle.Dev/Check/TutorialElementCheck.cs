using Kestle.Content.Home;
using Kestle.Content.Learning;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tutorials;
using Kestle.Game.Tutorials.Core;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Ui.Hud;

namespace Kestle.Dev.Check;

/// <summary>
/// A tutorial waits for the elements it names without end, and jumps to the steps it names: every element must stand in
/// the scene of the screen it teaches, on the very control the tutorial presses there (the one its screen wires to the
/// feature) and with a canvas it can raise, and every script must hold the steps its tutorial acts on.
/// </summary>
internal static class TutorialElementCheck
{
    /// <summary>
    /// An element a tutorial finds by <see cref="Id"/>; <see cref="Controls"/> gives, from the scene's components, the
    /// controls it must carry (the tutorial takes them from the element itself, or from inside it where
    /// <see cref="Inside"/>). A scene that holds its screen in more than one layout tags each layout's control.
    /// </summary>
    private sealed record Need(string Tutorial, string Scene, string Id, string What, Func<IEnumerable<Component>, IEnumerable<Component?>> Controls, bool Inside = false);

    // The question screen's video tool is not built: its tutorial step passes over a missing element by design.
    private static readonly Need[] Elements =
    [
        new(InitialTutorial.ID, HudScene.Key, InitialTutorial.PLAY_BTN, "the home screen's Play", Of<HUD>(hud => hud.Play_Button)),
        new(KestlePassIntroductionTutorial.ID, HudScene.Key, KestlePassIntroductionTutorial.KESTLE_PASS, "the home screen's pass tile", Of<HUD>(hud => hud.BattlePass_Button)),
        new(PlayScreenTutorial.ID, PlayScreenScene.Key, PlayScreenTutorial.QUIZ_BTN, "the play screen's Quiz",
            Of<OpenScreenDefinition>(opener => opener.screenName == nameof(QuizModeScreenDefinition) ? opener._button : null)),
        new(KestlePassTutorial.ID, SeasonPassWindow.Key, KestlePassTutorial.QUEST_BTN, "the season pass's quests tab", Of<BattlePassContainerUI>(pass => pass.questButton), Inside: true),
        new(QATutorial.ID, QuizScene.Key, QATutorial.EXIT_FEATURE, "the question screen's exit cross", Of<QuestionScreenUI>(screen => screen.ExitGameButton)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.IDK, "the question screen's I don't know", Of<QuestionScreenUI>(screen => screen.idkButton)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.PEN, "the question screen's pencil", Of<QuestionScreenUI>(screen => screen.sketchToolToggle)),
        new(QATutorial.ID, QuizScene.Key, QATutorial.READ_ALOUD, "the question's speaker", Of<QuestionWidget>(question => question.voiceButton?.SpeechButton)),
    ];

    private static Func<IEnumerable<Component>, IEnumerable<Component?>> Of<T>(Func<T, Component?> control) =>
        components => components.OfType<T>().Select(control);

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
            var components = ComponentsOf(scene.Key, await load(scene.Key) as SceneBuilder);
            var found = components.OfType<GameElement>().ToList();
            foreach (var need in scene)
            {
                var holders = found.Where(element => element.Id == need.Id).ToList();
                var controls = need.Controls(components).OfType<Component>().ToList();
                if (holders.Count == 0) problems.Add($"{need.Tutorial}: no element {need.Id} in {need.Scene}");
                else if (controls.Count == 0) problems.Add($"{need.Tutorial}: {need.Scene} has no {need.What} for {need.Id} to stand on");
                else
                {
                    foreach (var control in controls.Where(control => !holders.Any(holder => Carries(holder, control, need.Inside))))
                        problems.Add($"{need.Tutorial}: {need.What} ({control.SceneObject.Name}) in {need.Scene} is not tagged {need.Id}");
                    foreach (var holder in holders.Where(holder => !controls.Any(control => Carries(holder, control, need.Inside))))
                        problems.Add($"{need.Tutorial}: {need.Id} in {need.Scene} stands on {holder.SceneObject.Name}, not on {need.What}");
                    foreach (var holder in holders.Where(holder => !holder.SceneObject.Components.OfType<Canvas>().Any()))
                        problems.Add($"{need.Tutorial}: {need.Id} in {need.Scene} has no canvas to raise");
                }
            }
        }
        return problems;
    }

    private static bool Carries(GameElement holder, Component control, bool inside) =>
        control.SceneObject == holder.SceneObject || (inside && control.Transform.IsChildOf(holder.Transform));

    // The scene's components, built asleep in a scene of their own and let go again.
    private static List<Component> ComponentsOf(string key, SceneBuilder? builder)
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
            return [.. scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<Component>(includeInactive: true))];
        }
        finally
        {
            SceneManager.Unload(scene);
        }
    }
}
