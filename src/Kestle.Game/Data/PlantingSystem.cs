namespace Kestle.Game.Data;

/// <summary>The user's planting beds.</summary>
public class PlantingSystem;
