using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner whose scene holds the reward pop-up window; on while a queue of pop-ups plays.</summary>
public sealed class RewardNotificationRunner : RunnerBase<RewardNotificationRunner>;
