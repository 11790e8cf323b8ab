namespace Kestle.Server.Analytics;

/// <summary>The screen that was opened: "shop", "battle_pass", "quests_tab" and the like.</summary>
public sealed record OpenScreenRequest(string ScreenName);
