using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>
/// The race entrance: its use is only the walk to it. Going on into a race is the entrance's own business, not the
/// character's.
/// </summary>
public class EnterKestleRacers : PropInteraction<EnterKestleRacersData>
{
    protected override Task PropStarted() => Task.CompletedTask;
}
