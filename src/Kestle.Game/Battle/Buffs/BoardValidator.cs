using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Listens for a board shot's explosions and brings the board's pieces back in line with the rules' grid.</summary>
public class BoardValidator : Component
{
    [Authored] internal BuffDataParser? _parser;

    public void Validate(GridData data, PetObject petObject)
    {
        if (_parser is not null) _parser.Validate(data, petObject);
        else PetBattleInGameManager.Instance?.GridView.ValidateWithInternalGrid();
    }
}
