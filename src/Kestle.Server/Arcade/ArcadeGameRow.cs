namespace Kestle.Server.Arcade;

/// <summary>One game of the arcade table: its id, what a run costs in knowledge points and what a score earns.</summary>
public sealed record ArcadeGameRow(string Id, string Name, int Index, long CostToPlay, long GoldPerPoint, long MaxGold);
