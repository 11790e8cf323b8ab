using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of the race entrance's use, which has none of its own.</summary>
public class EnterKestleRacersData : CharacterActionData<EnterKestleRacers>;
