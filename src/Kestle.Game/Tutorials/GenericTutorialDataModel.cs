namespace Kestle.Game.Tutorials;

/// <summary>A story or tutorial script, as content authors it; only what other code names so far is here.</summary>
public class GenericTutorialDataModel;
