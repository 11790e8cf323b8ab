using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.Ui.Hud.Notifications;

/// <summary>The screens during which each family of notification records waits in the overlay's queue.</summary>
public static class NotificationHoldBack
{
    // The stack of pop-ups stands at the top of the screen, where a question screen has its title bar and timer, and
    // a question's area leaves no room for it beside at every window shape: pop-ups wait until the questions end. The
    // quiz's cut-scenes and bonus wheel count too, since a pop-up shown over them would stay on into the next question.
    // A race asks its questions under the same bar, and a Go there would take the child out of the race.
    private static readonly Type[] QuestionScreens =
    [
        typeof(QuizModeRunner), typeof(PracticeModeRunner), typeof(QuestionViewerModeRunner), typeof(CutsceneRunner), typeof(BonusSpinnerRunner),
        typeof(RacersRaceRunner),
    ];

    /// <summary>Questions with buttons and battle invitations wait for games, results, rewards and sign-up.</summary>
    public static readonly Type[] Questions =
    [
        typeof(ArcadeGameRunner), typeof(BaseGameOverRunner), typeof(RacersEndRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner),
        typeof(PreRegistrationRunner), typeof(UniqueItemRunner), .. QuestionScreens,
    ];

    /// <summary>Season-pass news, badges and special rewards wait for games, results (a race's end among them) and rewards.</summary>
    public static readonly Type[] News =
    [
        typeof(ArcadeGameRunner), typeof(BaseGameOverRunner), typeof(RacersEndRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner),
        typeof(UniqueItemRunner), .. QuestionScreens,
    ];

    /// <summary>Quest news waits only for games and reward collection: it may appear over the results.</summary>
    public static readonly Type[] Quests = [typeof(ArcadeGameRunner), typeof(PetBattleLobbyRunner), typeof(CollectRewardRunner), .. QuestionScreens];

    private static readonly HashSet<object> holders = [];

    /// <summary>Raised when the last pop-up of another kind has gone, so that the records it held back may show.</summary>
    public static event Action? Released;

    /// <summary>True while a pop-up of another kind holds the screen (the completed quests' cards): one pop-up at a time.</summary>
    public static bool IsHeld => holders.Count > 0;

    /// <summary>Holds every record back while <paramref name="holder"/>'s own pop-up stands on the screen.</summary>
    public static void Hold(object holder) => holders.Add(holder);

    /// <summary>Ends <paramref name="holder"/>'s hold; once no hold is left, what waited may show.</summary>
    public static void Release(object holder)
    {
        if (holders.Remove(holder) && holders.Count == 0) Released?.Invoke();
    }

    // The race lobby holds every record back as the battle lobby does, and so does the garage opened from it: there
    // the child is in a room, whose countdown a pop-up would cover and whose Go would take the child out of it.
    private static bool InRaceRoom() =>
        GameRunners.IsAnyRunning(typeof(LobbyRunner))
        || GameRunners.FetchRunner<GarageRunner>() is { IsRunning: true, GarageWidget.IsInRaceQueue: true };

    /// <summary>True when no pop-up of another kind holds the screen, the child is in no race room, and no runner of the listed classes, or of a class derived from one, is running.</summary>
    public static bool AllowedDuring(Type[] holdingBack)
    {
        if (IsHeld || InRaceRoom()) return false;
        foreach (var runnerType in holdingBack)
        {
            if (GameRunners.IsAnyRunning(runnerType)) return false;
        }
        return true;
    }
}
