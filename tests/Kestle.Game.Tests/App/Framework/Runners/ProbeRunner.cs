using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Tests.App.Framework.Runners;

internal class ProbeRunner : RunnerBase<ProbeRunner>;

internal sealed class DerivedProbeRunner : ProbeRunner;
