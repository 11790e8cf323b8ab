using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the cut-scenes of the question modes; only what other code names so far is here.</summary>
public sealed class CutsceneRunner : RunnerBase<CutsceneRunner>;
