namespace Kestle.Game.Models;

/// <summary>A child made by a parent; it carries nothing the game reads, so a reply that holds one reads it as empty.</summary>
public class ChildCreationDataModel;
