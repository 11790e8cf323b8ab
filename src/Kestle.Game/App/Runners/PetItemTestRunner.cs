using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>A developer scene's runner for pet items: it shows whatever its scene holds.</summary>
public sealed class PetItemTestRunner : RunnerBase<PetItemTestRunner>;
