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

    /// <summary>A person's side takes its character's name, else "Player"; the computer's is named after its first baddie, else "Baddie".</summary>
    public void Initialize(GamePlayer gamePlayer)
    {
        ID = gamePlayer.ID;
        HP = gamePlayer.HP;
        MaxHP = gamePlayer.MaxHP;
        PlayerName = gamePlayer.IsHumanPlayer ? gamePlayer.CharacterName ?? "Player" : FirstBaddieName(gamePlayer.Pets) ?? "Baddie";
    }

    public void UpdateConnectionStatus(bool isConnected)
    {
    }

    // Only the first baddie names the side: one without a name leaves it "Baddie", whatever baddies follow.
    private static string? FirstBaddieName(IReadOnlyList<Pet> pets) =>
        pets.OfType<Baddie>().FirstOrDefault()?.DisplayName is { Length: > 0 } name ? name : null;
}
