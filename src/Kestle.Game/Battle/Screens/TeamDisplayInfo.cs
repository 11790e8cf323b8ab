using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// One side of the battle's end screen: a player with its look and pets, or the computer with its leader baddie and
/// the other baddies; whether it won and whether it is the local player's.
/// </summary>
public record struct TeamDisplayInfo
{
    public List<Pet>? pets;
    public List<Pet>? baddies;
    public bool IsWinner;
    public bool IsMine;
    public string PlayerName;
    public IVisualInfo? PlayerVisual;
    public Pet? Baddie;
    public bool IsPlayer;
    public ItemID ID;

    /// <summary>A player's side.</summary>
    public TeamDisplayInfo(bool isWinner, bool isMine, GamePlayer player)
    {
        ID = player.ID;
        IsWinner = isWinner;
        IsMine = isMine;
        IsPlayer = true;
        PlayerName = player.CharacterName ?? "";
        pets = [.. player.Pets];
        PlayerVisual = player.UserCharacter;
    }

    /// <summary>The computer's side, led by its boss when it has one.</summary>
    public TeamDisplayInfo(bool isWinner, bool isMine, string playerName, Baddie? leaderBaddie, List<Pet> baddies)
    {
        ID = leaderBaddie?.ID ?? new ItemID("AI");
        IsPlayer = false;
        Baddie = leaderBaddie;
        this.baddies = baddies;
        IsWinner = isWinner;
        IsMine = isMine;
        PlayerName = playerName;
    }

    /// <summary>The side's pets, then its baddies.</summary>
    public readonly IEnumerable<Item> Pets => (pets ?? []).Concat(baddies ?? []);
}
