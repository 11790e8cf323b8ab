using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The provider of one shared instance of every screen definition, and of the rules that pick and open screens: the
/// first screen after start or log-in, the home screen, and whether a screen may be opened now.
/// </summary>
public sealed partial class AppScreenDefinitionProvider : ScreenProvider<AppScreenDefinitionProvider>
{
    /// <summary>The home screen.</summary>
    public static ScreenDefinition? FetchHomeScreen()
    {
        Log.Info("Fetching Home Screen");
        return MainMenuScreenDefinition;
    }

    /// <summary>
    /// The first screen after start or log-in: the question viewer stays; a parent gets the parent dashboard; an account
    /// of a school's learning platform gets that platform's dashboard, and its link opens; a child with a course and a
    /// finished character gets the home screen; everyone else the authentication screen.
    /// </summary>
    public static ScreenDefinition? FetchGameScreen()
    {
        if (GameRunners.ActiveScreenDefinition is QuestionViewerModeScreenDefinition viewer) return viewer;

        var authentication = AppManagerProvider.AuthenticationManager;
        if (authentication is not { IsAuthenticated: true }) return AuthenticationScreenDefinition;

        var account = UserDataBaseProvider.AccountDataBase;
        switch (account?.AccountType)
        {
            case AccountType.PARENT:
                return ParentDashboardScreenDefinition;
            case AccountType.LMS:
                ApplicationUtils.OpenLink(account.lms_url, safeBrowser: true);
                return LMSDashboardScreenDefinition;
        }
        if (account is { course_registered: true } && !CustomizationScreenRequired) return FetchHomeScreen();
        return AuthenticationScreenDefinition;
    }

    /// <summary>True while the player's character has no colour or no face yet.</summary>
    public static bool CustomizationScreenRequired =>
        UserDataBaseProvider.CharacterDataBase is not { IsKestleColorAssigned: true, IsKestleFaceAssigned: true };

    /// <summary>True while the player's character name is not one the game's name lists can make.</summary>
    public static bool ChangeUsernameScreenRequired => UserDataBaseProvider.StatsDataBase is { } stats && !stats.IsCharacterNameValid();

    /// <summary>Whether <paramref name="screen"/> may be opened now: by its feature lock, except the customization a player must do.</summary>
    public static bool CanAccessScreenDefinition(ScreenDefinition screen)
    {
        if (screen is CustomizationScreenDefinition && CustomizationScreenRequired) return true;
        return UserDataBaseProvider.GameLocksDataBase is not { } locks || locks.CanAccessFeature(screen.LockType);
    }

    /// <summary>True when a screen lists the runner's exact class among the runners it shows.</summary>
    public static bool IsRunnerAScreenDefinition(IRunner runner) =>
        Exists && GetAll<ScreenDefinition>().Any(screen => Array.IndexOf(screen.RunnerTypes, runner.GetType()) >= 0);

    protected override IEnumerable<IScreenDefinition> GetInitialItems()
    {
        foreach (var type in TypeCache.GetTypesThatImplement<IScreenDefinition>())
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            yield return (IScreenDefinition)Activator.CreateInstance(type)!;
        }
    }
}
