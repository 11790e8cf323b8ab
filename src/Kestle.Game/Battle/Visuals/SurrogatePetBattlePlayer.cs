using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Visuals;

/// <summary>A side with nobody standing for it, as the computer's: only its hearts and a name from its baddies.</summary>
public sealed class SurrogatePetBattlePlayer : IPetBattlePlayer
{
    public int HP { get; set; }

    public int MaxHP { get; set; }

    public string PlayerName { get; private set; } = "";

    public PlayerSpawnSettings SpawnSettings => new(0f, 0f);

    public ItemID ID { get; private set; }

    /// <summary>A person's side takes its character's name, else "Player"; the computer's goes by <see cref="ComputerName"/>.</summary>
    public void Initialize(GamePlayer gamePlayer)
    {
        ID = gamePlayer.ID;
        HP = gamePlayer.HP;
        MaxHP = gamePlayer.MaxHP;
        PlayerName = gamePlayer.IsHumanPlayer ? gamePlayer.CharacterName ?? "Player" : ComputerName(gamePlayer);
    }

    public void UpdateConnectionStatus(bool isConnected)
    {
    }

    /// <summary>
    /// The name the computer's side goes by, on its card in the battle and on its results alike: its first boss's or
    /// mini-boss's, else the name the stage gives its keeper, else its first baddie's; one without a name leaves it
    /// "Baddie", whatever baddies follow.
    /// </summary>
    public static string ComputerName(GamePlayer computer)
    {
        var baddies = computer.Pets.OfType<Baddie>().ToList();
        var name = baddies.FirstOrDefault(baddie => baddie.IsBoss || baddie.IsMiniBoss)?.DisplayName is { Length: > 0 } boss ? boss
            : computer.CharacterName is { Length: > 0 } keeper ? keeper
            : baddies.FirstOrDefault()?.DisplayName;
        return name is { Length: > 0 } ? name : "Baddie";
    }
}
