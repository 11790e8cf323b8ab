using System.Globalization;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Turns the start parameters' "open" keyword, course assignment or question into a redirect: the screen that replaces
/// the first screen of the routing, and what to open on it once it is there.
/// </summary>
public static class RedirectHandler
{
    private const string PetBattlesTab = "PetBattles";

    /// <summary>Refills <paramref name="config"/>'s redirects with at most one, from its keyword and ids.</summary>
    public static async Task ReadRedirects(AppConfigSO? config)
    {
        if (config?.RedirectURL == null) return;
        Log.Info("[RedirectHandler] Reading redirects: {0}", config.RedirectURL);
        config.Redirects ??= [];
        config.Redirects.Clear();

        if (!string.IsNullOrEmpty(config.QuestionId))
        {
            // The keyword stays: every routing returns to the question viewer while a question is asked for.
            if (UserDataBaseProvider.QuestionDataBase is { } questions) questions.questionToFetch = config.QuestionId;
            config.Redirects.Add(new Redirect(AppScreenDefinitionProvider.QuestionViewerModeScreenDefinition!, null, null));
            return;
        }

        var value = config.RedirectURL.ToLowerInvariant();
        if (value.Length == 0) return;
        config.RedirectURL = "";
        Log.Info("[RedirectHandler] Refreshing redirect: {0}", value);

        if (IsQuizRedirect(value, config))
        {
            await PrepareQuiz(config);
            Add(config, AppScreenDefinitionProvider.QuizModeScreenDefinition, null);
            return;
        }
        if (Match(value) is { } match) Add(config, match.Screen, match.OnActivate);
    }

    /// <summary>The screen and follow-up of a lower-case keyword other than a quiz; null for a keyword that names nothing.</summary>
    public static (ScreenDefinition? Screen, Action? OnActivate)? Match(string value)
    {
        bool Has(string part) => value.Contains(part, StringComparison.Ordinal);
        var wholeSettings = value is "is" or "ws";

        if (Has("ppb"))
        {
            // "-event" opens the first event map, once the pet battle maps are there to have one; until then it falls through.
            if (Has("-pve-"))
            {
                var id = MapOf(value);
                return (AppScreenDefinitionProvider.PlayScreenDefinition, () => OpenMap(id));
            }
            if (Has("-pve")) return (AppScreenDefinitionProvider.PlayScreenDefinition, OpenAdventure);
            if (Has("-team")) return (ScreenNamed("PetTeamScreenDefinition"), null);
            if (Has("-test")) return (ScreenNamed("PetBattleTestScreenDefinition"), null);
            if (Has("-visualizer")) return (ScreenNamed("PetDatabaseVisualizerScreenDefinition"), null);
            return (AppScreenDefinitionProvider.PlayScreenDefinition, SelectPetBattles);
        }
        if (Has("shop"))
        {
            if (Has("-weekly")) return (AppScreenDefinitionProvider.ShopScreenDefinition, () => ShopRunner.Current?.NavigateToWeeklySection());
            if (Has("-pet")) return (AppScreenDefinitionProvider.ShopScreenDefinition, () => ShopRunner.Current?.NavigateToPetShopSection());
            if (Has("-kestlebucks")) return (AppScreenDefinitionProvider.ShopScreenDefinition, ShopRunner.NavigateToKestleBucksSection);
            if (Has("-kestlepass")) return (AppScreenDefinitionProvider.ShopScreenDefinition, ShopRunner.NavigateToKestlePassSection);
            return (AppScreenDefinitionProvider.ShopScreenDefinition, null);
        }
        if (Has("kestlepass"))
        {
            return Has("-quests")
                ? (AppScreenDefinitionProvider.MainMenuScreenDefinition, OpenSeasonPassQuests)
                : (AppScreenDefinitionProvider.MainMenuScreenDefinition, OpenSeasonPass);
        }
        if (Has("specialrewards")) return (AppScreenDefinitionProvider.SpecialRewardScreenDefinition, null);
        if ((Has("settings") || wholeSettings) && (Has("-account") || wholeSettings))
        {
            return (AppScreenDefinitionProvider.MainMenuScreenDefinition, () => OpenSettings(SettingsRunner.OpenAccountTab));
        }
        if (Has("settings") && Has("-parent")) return (AppScreenDefinitionProvider.MainMenuScreenDefinition, () => OpenSettings(SettingsRunner.OpenParentTab));
        if (Has("settings")) return (AppScreenDefinitionProvider.MainMenuScreenDefinition, () => OpenSettings(SettingsRunner.OpenDefaultTab));
        return null;
    }

    /// <summary>The map a "ppb-pve-" keyword names: all after its first eight letters.</summary>
    public static string MapOf(string value) => value.Length > 8 ? value[8..] : "";

    private static bool IsQuizRedirect(string value, AppConfigSO config) => value.Contains("quizmode", StringComparison.Ordinal) || HasAssignment(config);

    private static bool HasAssignment(AppConfigSO config) =>
        config.CourseId is { Length: > 0 } course && course != "0" && config.AssignmentId is { Length: > 0 } assignment && assignment != "0";

    private static async Task PrepareQuiz(AppConfigSO config)
    {
        if (HasAssignment(config) && UserDataBaseProvider.CoursesDataBase is { } courses)
        {
            var assignment = int.TryParse(config.AssignmentId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : 0;
            var course = int.TryParse(config.CourseId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 0;
            await courses.UpdateSelectedCourse(course);
            await courses.SetSelectedAssignment(assignment);
        }
        QuizModeRunner.StartSession();
    }

    private static void Add(AppConfigSO config, ScreenDefinition? screen, Action? onActivate)
    {
        if (screen != null) config.Redirects.Add(new Redirect(screen, onActivate, null));
    }

    private static ScreenDefinition? ScreenNamed(string name) =>
        AppScreenDefinitionProvider.GetAll<ScreenDefinition>().FirstOrDefault(screen => screen.GetType().Name == name);

    // The play library stands closed over the play screen: its tab is chosen by opening the library on it.
    private static void SelectPetBattles()
    {
        if (GameRunners.FetchRunner<PlayScreenRunner>()?.OpenLibraryOn(PlayLibraryTab.PetBattles) != true)
            Log.Warning("[RedirectHandler] The play screen has no play library to open on its " + PetBattlesTab + " tab");
    }

    private static void OpenMap(string mapId)
    {
        SelectPetBattles();
        MapNavigationRunner.OpenMapNavigation(mapId).Forget("opening a pet battle map");
    }

    private static void OpenAdventure()
    {
        SelectPetBattles();
        if (GameRunners.FetchRunner<PlayScreenRunner>()?.OpenAdventureModal is { } adventure) adventure.ExecuteSync();
        else Log.Warning("[RedirectHandler] The play screen has no adventure button to open the adventure with");
    }

    // A letter's link opens the pass over the mailbox's own screen; the pass's Close then opens the letter again.
    private static void OpenSeasonPass()
    {
        BattlePassRunner.ReturnToLetter(Shop.Mailbox.MailboxRunner.LeftInPlace());
        TurnOn(typeof(BattlePassRunner)).Forget("opening the season pass");
    }

    private static void OpenSeasonPassQuests() => OpenSeasonPassThenQuests().Forget("opening the season pass quests");

    private static async Task OpenSeasonPassThenQuests()
    {
        BattlePassRunner.ReturnToLetter(Shop.Mailbox.MailboxRunner.LeftInPlace());
        await TurnOn(typeof(BattlePassRunner));
        BattlePassRunner.OnQuestsTabSelected();
    }

    private static void OpenSettings(Action openTab) => OpenSettingsThen(openTab).Forget("opening the settings");

    private static async Task OpenSettingsThen(Action openTab)
    {
        if (await TurnOn(typeof(SettingsRunner))) openTab();
    }

    private static Task<bool> TurnOn(Type runner) =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(runner, true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
}
