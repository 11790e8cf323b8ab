using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the daily reward calendar; only what other code names so far is here.</summary>
public sealed class CalendarRewardRunner : RunnerBase<CalendarRewardRunner>;
