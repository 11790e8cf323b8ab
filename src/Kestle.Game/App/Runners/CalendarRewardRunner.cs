namespace Kestle.Game.App.Runners;

/// <summary>The daily reward calendar, a modal the main menu preloads.</summary>
public sealed class CalendarRewardRunner : ModalRunner<CalendarRewardRunner>;
