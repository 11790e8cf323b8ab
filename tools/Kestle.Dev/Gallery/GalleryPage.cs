using Kestle.Game.App.Startup;

namespace Kestle.Dev.Gallery;

/// <summary>
/// One screen or modal of the gallery: its file name, and what brings it up from the one before: <paramref name="Show"/>
/// builds a fixture in place of the app, <paramref name="Visit"/> walks the running game to a screen of the ready
/// child; neither for the screen the game opens on.
/// </summary>
internal sealed record GalleryPage(string Name, Action? Show, Action<Tour>? Visit = null)
{
    /// <summary>Every page in the order they are shown. A screen that lands adds its line here.</summary>
    public static IReadOnlyList<GalleryPage> All { get; } = Pages();

    /// <summary>Every page, and at the end the faulty fixture when asked for, to see each fault the gallery names.</summary>
    public static IReadOnlyList<GalleryPage> With(bool faulty) => faulty ? [.. All, FaultyPage.Page] : All;

    private static GalleryPage[] Pages() =>
    [
        // A fresh device's first start: the loader with its notice popped in and settled under the card.
        new("loading", null, tour => tour.Do($"until {StartAppContext.UpdateTexts[0]}", "wait 0.5")),
        .. TourPages.All,
        new("home", HomePage.Show),
        new("sample-dialog", SampleDialog.Show),
        new("battle-invite", BattleInvitePage.ShowInvite),
        new("battle-invite-accepted", BattleInvitePage.ShowAccepted),
        new("battle-matchmaking", BattleInvitePage.ShowMatchmaking),
        new("outlines", OutlinePage.Show),
        new("character", CharacterPage.Show),
        new("character-canvas", CharacterPage.ShowInCanvas),
        new("wardrobe-1", () => CharacterPage.ShowWardrobe(0)),
        new("wardrobe-2", () => CharacterPage.ShowWardrobe(1)),
        new("question", QuestionPage.Show),
        new("question-selection", QuestionPage.ShowSelection),
        new("question-tall-picture", QuestionPage.ShowTallPicture),
        new("answer-options-judged", AnswersPage.ShowJudgedOptions),
        new("answer-pictures", AnswersPage.ShowPictureOptions),
        new("answer-typed-miss", AnswersPage.ShowTypedMiss),
        new("answer-math-fact", AnswersPage.ShowMathFact),
        new("question-fact", QuestionPage.ShowMathFact),
        new("question-passage", QuestionPage.ShowPassage),
        new("question-rationale", QuestionPage.ShowRationale),
        new("question-vertical", QuestionPage.ShowVertical),
        new("settings-buttons", FrameworkPage.Show),
        new("settings-switches", FrameworkPage.ShowSwitches),
        new("sliders", SlidersPage.Show),
        new("rank-counters", CountersPage.Show),
        new("pager", PagerPage.Show),
        new("bonus-wheel", RewardsPage.ShowWheel),
        new("daily-calendar", RewardsPage.ShowCalendar),
        new("reward-lootbox", RewardsPage.ShowLootbox),
        new("reward-grid", RewardsPage.ShowRewardGrid),
        new("reward-popup", RewardsPage.ShowRewardPopUp),
        new("quest-cards", QuestCardsPage.Show),
        new("gameover-score", GameOverPage.ShowQuizScore),
        new("gameover-arcade", GameOverPage.ShowArcadeScore),
        new("gameover-overview-arcade", GameOverPage.ShowArcadeOverview),
        new("leaderboard", LeaderboardPage.ShowBoard),
        new("leaderboard-rewards", LeaderboardPage.ShowRewards),
        new("leaderboard-reward-step", LeaderboardPage.ShowStep),
        new("leaderboard-summary", LeaderboardPage.ShowSummary),
        new("special-rewards", SpecialRewardsPage.ShowList),
        new("special-reward-details", SpecialRewardsPage.ShowDetails),
        new("skill-path", LearningPage.ShowSkillPath),
        new("skill-path-long-domain", LearningPage.ShowLongDomain),
        new("course-selection", LearningPage.ShowCourseSelection),
        new("update", UpdatePage.Show),
        new("game-locks", LocksPage.Show),
        new("not-enough-tickets", ShopPage.ShowNotEnoughTickets),
        new("assignments", AssignmentsPage.ShowList),
        new("assignments-no-parent", AssignmentsPage.ShowNoParent),
        new("assignment-completed", AssignmentsPage.ShowCompleted),
        new("video-player", AssignmentsPage.ShowVideo),
        new("battle-board", BattlePage.ShowBoard),
        new("battle-pause", BattlePage.ShowPause),
        new("battle-wheel", BattlePage.ShowWheel),
        new("battle-arena-shore", BattlePage.ShowShore),
        new("battle-arena-volcano", BattlePage.ShowVolcano),
        new("battle-arena-dojo", BattlePage.ShowDojo),
        new("battle-watching", BattlePage.ShowWatching),
        new("battle-turn-board", BattlePage.ShowTurnBoard),
        new("battle-buff-tooltip", BattlePage.ShowBuffTooltip),
        new("battle-lobby", BattleLobbyPage.Show),
        new("battle-end-next", BattleEndPage.ShowNext),
        new("battle-end-rewards", BattleEndPage.ShowRewards),
        new("battle-end-rank", BattleEndPage.ShowRank),
        new("race-lobby", RaceLobbyPage.Show),
        new("race-lobby-waiting", RaceLobbyPage.ShowWaiting),
        new("race-intro", RaceWorldPage.ShowIntro),
        new("race-world", RaceWorldPage.ShowRace),
        new("race-tunnel", RaceWorldPage.ShowTunnel),
        new("race-ranks", RaceWorldPage.ShowRanks),
        new("race-pause", RaceWorldPage.ShowPause),
        new("race-end", RaceEndPage.Show),
    ];
}
