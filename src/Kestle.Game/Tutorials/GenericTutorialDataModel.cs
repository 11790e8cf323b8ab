using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials;

/// <summary>The type of every tutorial and story script that content builds.</summary>
public class GenericTutorialDataModel : BaseTutorialDataModel;
