namespace Kestle.Game.Models;

/// <summary>The reward of an assignment; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class AssignmentReward;
