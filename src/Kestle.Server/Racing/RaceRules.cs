namespace Kestle.Server.Racing;

/// <summary>The numbers of a race.</summary>
internal static class RaceRules
{
    public const int MostRacers = 6;

    /// <summary>A hosted race is this many racers, the host and a friend; it may start once they are all in its lobby.</summary>
    public const int FewestToHost = 2;

    public const int RaceSeconds = 90;
    public const int QuestionSeconds = 15;

    /// <summary>How long the final lap lasts, through the tunnel at the race's end.</summary>
    public const int FinalLapSeconds = 20;

    /// <summary>The intro every game plays between the countdown and racing.</summary>
    public const int IntroMs = 7000;

    /// <summary>
    /// Between the race's last second and its results: answers no longer count, and every game shows its finish before
    /// the results take it to the podium.
    /// </summary>
    public const int FinishMs = 3500;

    public const int StallMs = 3000;

    /// <summary>
    /// The least time a child takes to read a question once it shows and tap its answer: the first answer of a race
    /// counts no sooner than this after racing begins.
    /// </summary>
    public const int FastestReadMs = 500;

    /// <summary>
    /// What every game shows between a right answer and the next question: the answer's feedback, the pause after it
    /// and the question's fades. With <see cref="FastestReadMs"/> it is the quickest a right answer can follow another;
    /// after a wrong one the stall comes in its place.
    /// </summary>
    public const int RightPauseMs = 1000;

    /// <summary>Answers the server has judged and the race has not counted yet, kept for one racer at most.</summary>
    public const int MostJudgedWaiting = 4;
    public const int RightPoints = 10;
    public const int ComboPoints = 2;
    public const int ComboCap = 5;

    /// <summary>A grand prix waits this long for children before bots fill it and it starts.</summary>
    public static readonly TimeSpan GrandPrixLobby = TimeSpan.FromSeconds(10);

    /// <summary>A class race starts this long after its first child came in.</summary>
    public static readonly TimeSpan ClassLobby = TimeSpan.FromSeconds(20);

    /// <summary>The games have this long to load the race before the countdown goes without the slow ones.</summary>
    public static readonly TimeSpan LoadingTime = TimeSpan.FromSeconds(20);

    /// <summary>A finished room stays for its results this long.</summary>
    public static readonly TimeSpan ResultsTime = TimeSpan.FromMinutes(5);

    /// <summary>Bots answer once in this many seconds, at random, right most of the time.</summary>
    public const int BotFastest = 4;
    public const int BotSlowest = 9;
    public const double BotRight = 0.7;

    public const string BotCodePrefix = "KRBOT";

    public static readonly string[] BotNames = ["Zoom", "Comet", "Twister", "Rocket", "Pebble", "Sprout", "Blaze", "Marble"];

    /// <summary>
    /// The bots' looks, each a whole character as a child makes one: eyes, a mouth, the colour in its jar and its body's,
    /// so that no bot stands on the grid or the podium with the blank head of a character nobody has made.
    /// </summary>
    public static readonly Character.Look[] BotLooks =
    [
        new("Happy", "Grin", "#FFC933", "#FF8A3D"),
        new("Round", "Smile", "#FF8CA0", "#4FC3F7"),
        new("Wink", "Tongue", "#2EA8FF", "#9CCC65"),
        new("Sparkle", "Open", "#3ECF6E", "#BA68C8"),
        new("Wide", "Ooh", "#6C5CE7", "#FFD54F"),
        new("Star", "Laugh", "#39D0E8", "#F06292"),
    ];

    /// <summary>Gold for each place, first place first; places beyond the list get its last.</summary>
    public static readonly int[] PlaceGold = [50, 35, 25, 15, 10];

    /// <summary>The winner's extra KestleBucks.</summary>
    public const int WinnerBucks = 2;

    public const string FullCode = "KR01";
    public const string StartedCode = "KR02";
    public const string InRaceCode = "KR03";
    public const string NotInRoomCode = "KR04";
    public const string NotRacingCode = "KR05";
    public const string NotInvitedCode = "KR06";
    public const string NotOwnerCode = "KR07";
    public const string NoSuchRoomCode = "UG030";

    public static int GoldFor(int place) => PlaceGold[Math.Min(place, PlaceGold.Length - 1)];
}
