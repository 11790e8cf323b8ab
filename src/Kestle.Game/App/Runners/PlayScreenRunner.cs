using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the play screen, where a child picks a quiz, a practice or a game. Each start offers a due play-screen
/// tutorial, plays the home music, and shows only the buttons whose screens this build can open.
/// </summary>
public sealed class PlayScreenRunner : RunnerBase<PlayScreenRunner>
{
    public const string PlayScreenTutorial = "PlayScreenTutorial";
    public const string CollectOneTimeReward = "CollectOneTimeReward";
    public const string VideoRedirectionTutorial = "VideoRedirectionTutorial";

    // The play library and the pet-battle and arcade windows it opens; a build without those features has none of them.
    [Authored] internal PlayLibraryNavigation? _navigation;
    [Authored] internal AdventureModalWidget? _adventureModal;
    [Authored] internal Arcade.ArcadeModalWidget? _arcadeModal;
    [Authored] internal Ui.Hud.OpenAdventureModal? _openAdventureModalButton;
    [Authored] internal TryGoToRevealPet? _giftWrapButton;
    [Authored] internal OpenGrandPrix? _openGrandPrixButton;

    /// <summary>
    /// The play screen's window; nothing until the scene has loaded. A scene whose first window is another one is
    /// wrongly built, which is said rather than passed over as a missing window.
    /// </summary>
    public PlayScreenWidget? Widget
    {
        get
        {
            var first = Widgets.FirstOrDefault();
            if (first is null or PlayScreenWidget) return first as PlayScreenWidget;
            Log.Error("[PlayScreenRunner] The play screen's first window is a {0}, not the play screen", first.GetType().Name);
            return null;
        }
    }

    /// <summary>The pet battles' game settings, when the game holds them.</summary>
    public static GameConfig? Config => PetBattleGame.GetConfig();

    /// <summary>The play library's tab bar, when the scene holds one.</summary>
    public PlayLibraryNavigation? Navigation => _navigation;

    public AdventureModalWidget? AdventureModal => _adventureModal;

    public Arcade.ArcadeModalWidget? ArcadeModal => _arcadeModal;

    /// <summary>The button that opens the adventure modal, when the scene holds one.</summary>
    public Ui.Hud.OpenAdventureModal? OpenAdventureModal => _openAdventureModalButton;

    /// <summary>The automatic-answering settings of the developer's unattended runs.</summary>
    public static SimulationDataModel? SimulationDataModel => GlobalDataProvider.SimulationDataModel;

    // The tab the play library stood open on when the screen was last left, if it was open: a game, a race or a map
    // started from the library comes back to it, where a fresh open from home starts on the screen's first page.
    private static PlayLibraryTab? libraryLeftOn;

    /// <summary>The next start shows the screen's first page, not the library it was left on: the home screen's Play.</summary>
    public static void StartOnFirstPage() => libraryLeftOn = null;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await OfferTutorial();
        var ran = await base.Run(transition);
        if (!ran || !Exists) return false;
        ShowLibraryLeftOn();
        if (AppDataBaseProvider.GameplayDataBase is { } gameplay) gameplay.ActiveArcadeGame = null;
        ShowOnlyBuiltWaysOut();
        MainTrackMusic.Start();
        _giftWrapButton?.Refresh();
        OfferPetSproutTutorial().Forget("[PlayScreenRunner] Offering the walk through growing a pet");
        _ = EnterQuizByItself();
        // A grand prix button that is not shown never updates its view, and waiting for it would hold the screen for ever.
        if (_openGrandPrixButton.IsAlive() && _openGrandPrixButton!.SceneObject.ActiveInHierarchy)
            await Wait.UntilAsync(() => !_openGrandPrixButton.IsAlive() || _openGrandPrixButton.GetDidFirstViewUpdate());
        return true;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        if (LibraryOpener() is { } opener && _navigation.IsAlive())
            libraryLeftOn = opener.IsOpen ? (PlayLibraryTab)(_navigation!.DesiredTab + 1) : null;
        return base.Stop(transition);
    }

    // Back from what the library started lands in the library again, on the tab it was started from.
    private void ShowLibraryLeftOn()
    {
        if (LibraryOpener() is not { } opener) return;
        if (libraryLeftOn is { } tab) opener.Open(tab);
        else if (opener.IsOpen) opener.Close();
    }

    private PlayLibraryOpener? LibraryOpener()
    {
        foreach (var other in OtherObjects)
        {
            if (other.IsAlive() && other.GetComponentInChildren<PlayLibraryOpener>(includeInactive: true) is { } opener) return opener;
        }
        return null;
    }

    // A child never meets a dead button: a way into a screen this build cannot open is not shown.
    private void ShowOnlyBuiltWaysOut()
    {
        foreach (var other in OtherObjects)
        {
            foreach (var opener in other.GetComponentsInChildren<OpenScreenDefinition>(includeInactive: true))
                opener.SceneObject.SetActive(HUDHandler.IsAvailable(opener.ScreenDefinition));
        }
    }

    // Only the tutorial's start is awaited: it plays on over the screen.
    private static async Task OfferTutorial()
    {
        if (AppManagerProvider.TutorialManager is not { IsPlayingTutorial: false } tutorials) return;
        var status = UserDataBaseProvider.AccountStatusDataBase;
        bool Done(string key) => status?.GetTutorialComplete(key) ?? false;
        if (!Done(PlayScreenTutorial)) await tutorials.PlayTutorial(new Tutorials.Scripted.PlayScreenTutorial(), 0);
        else if (PetSproutTutorialDue()) return;
        // The videos' lesson points at a button of the screen's first page: a child coming back into the library it left
        // (from the team the pets' walk led it to) lands there, and meets the lesson when the first page next shows.
        else if (libraryLeftOn is null && Done(HUDHandler.RevealInitialPets) && Done(CollectOneTimeReward) && !Done(VideoRedirectionTutorial))
            await tutorials.PlayTutorial(new Tutorials.Scripted.VideoRedirectionTutorial(), 0);
    }

    /// <summary>
    /// The walk through feeding and growing a pet is due once the first pets are the child's and the first battle's
    /// one-time reward is collected, until it has been played to its end.
    /// </summary>
    public static bool PetSproutTutorialDue()
    {
        if (UserDataBaseProvider.AccountStatusDataBase is not { } status) return false;
        return status.GetTutorialComplete(HUDHandler.RevealInitialPets) && status.GetTutorialComplete(CollectOneTimeReward)
            && !status.GetTutorialComplete(Tutorials.Scripted.PetSproutTutorial.ID);
    }

    // The map's walk to the one-time reward ends with the press that brings the child back here, and is recorded done
    // only once this screen is up: the pets' walk-through waits for it to finish, on this screen, before it begins.
    // The pets' walk itself, still playing as this screen starts, was left by the team's Back that brought the child
    // here: it ends on its own, and the child's next visit offers it, so that going back is not met by it at once.
    private async Task OfferPetSproutTutorial()
    {
        if (!PetSproutTutorialDue()) return;
        if (AppManagerProvider.TutorialManager?.ActiveTutorial is Tutorials.Scripted.PetSproutTutorial) return;
        await Wait.UntilAsync(() => !Exists || !GameRunners.IsRunning<PlayScreenRunner>()
            || AppManagerProvider.TutorialManager is not { IsPlayingTutorial: true });
        if (!Exists || !GameRunners.IsRunning<PlayScreenRunner>() || !PetSproutTutorialDue()) return;
        if (AppManagerProvider.TutorialManager is not { IsPlayingTutorial: false } tutorials) return;
        OpenLibraryOn(PlayLibraryTab.PetBattles);
        await tutorials.PlayTutorial(new Tutorials.Scripted.PetSproutTutorial(), 0);
    }

    /// <summary>
    /// Opens the play library over the screen on <paramref name="tab"/>; false when the scene holds no library. The
    /// pets' walk-through begins so at the pet team's button, and a start link into pet battles lands so on their tab.
    /// </summary>
    public bool OpenLibraryOn(PlayLibraryTab tab)
    {
        if (LibraryOpener() is not { } opener) return false;
        opener.Open(tab);
        return true;
    }

    // An unattended developer run goes on into a quiz by itself.
    private async Task EnterQuizByItself()
    {
        if (SimulationDataModel?.SimulateQAConfiguration is not { simulateAnswers: true, automaticallyEnter: true } simulation) return;
        await Wait.SecondsAsync(2);
        if (!Exists || !Transform.IsAlive() || simulation.simulateAnswerMode == SimulateAnswerModes.Practice) return;
        QuizModeRunner.StartSession();
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.QuizModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
    }
}
