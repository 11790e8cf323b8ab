using Kestle.Game.Items;

namespace Kestle.Game.Battle.Screens;

/// <summary>One reward as a stage screen shows it; an item flagged premium is an extra reward, which every child gets.</summary>
public readonly record struct StageRewardEntry(ServerItem item, bool collected);
