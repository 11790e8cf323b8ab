namespace Kestle.Game.Models;

/// <summary>The badges of a subject; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class SubjectBadgesModel;
