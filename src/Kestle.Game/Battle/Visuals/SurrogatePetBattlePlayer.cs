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

    /// <summary>A person's side is "Player"; the computer's is named after its first boss or mini-boss, else "Baddie".</summary>
    public void Initialize(GamePlayer gamePlayer)
    {
        ID = gamePlayer.ID;
        HP = gamePlayer.HP;
        MaxHP = gamePlayer.MaxHP;
        PlayerName = gamePlayer.IsHumanPlayer ? "Player" : BossName(gamePlayer.Pets) ?? "Baddie";
    }

    public void UpdateConnectionStatus(bool isConnected)
    {
    }

    private static string? BossName(IReadOnlyList<Pet> pets)
    {
        foreach (var pet in pets)
        {
            if (pet is Baddie { IsBoss: true } or Baddie { IsMiniBoss: true } && pet.DisplayName is { Length: > 0 } name) return name;
        }
        return null;
    }
}
