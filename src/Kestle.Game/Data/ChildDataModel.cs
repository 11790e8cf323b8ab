namespace Kestle.Game.Data;

/// <summary>A child of a parent account.</summary>
public class ChildDataModel;
