using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>The screens during which each family of notification records waits in the overlay's queue.</summary>
public static class NotificationHoldBack
{
    // The stack of pop-ups stands at the top of the screen, where a question screen has its title bar and timer, and
    // a question's area leaves no room for it beside at every window shape: pop-ups wait until the questions end. The
    // quiz's cut-scenes and bonus wheel count too, since a pop-up shown over them would stay on into the next question.
    private static readonly Type[] QuestionScreens =
        [typeof(QuizModeRunner), typeof(PracticeModeRunner), typeof(QuestionViewerModeRunner), typeof(CutsceneRunner), typeof(BonusSpinnerRunner)];

    /// <summary>Questions with buttons and battle invitations wait for games, results, rewards and sign-up.</summary>
    public static readonly Type[] Questions =
    [
        typeof(ArcadeGameRunner), typeof(BaseGameOverRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner),
        typeof(PreRegistrationRunner), typeof(UniqueItemRunner), .. QuestionScreens,
    ];

    /// <summary>Season-pass news, badges and special rewards wait for games, results and rewards.</summary>
    public static readonly Type[] News =
    [
        typeof(ArcadeGameRunner), typeof(BaseGameOverRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner),
        typeof(UniqueItemRunner), .. QuestionScreens,
    ];

    /// <summary>Quest news waits only for games and reward collection: it may appear over the results.</summary>
    public static readonly Type[] Quests = [typeof(ArcadeGameRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner), .. QuestionScreens];

    /// <summary>True when no runner of the listed classes, or of a class derived from one, is running.</summary>
    public static bool AllowedDuring(Type[] holdingBack)
    {
        foreach (var runnerType in holdingBack)
        {
            if (GameRunners.IsAnyRunning(runnerType)) return false;
        }
        return true;
    }
}
