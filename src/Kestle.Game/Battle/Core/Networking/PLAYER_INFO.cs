using Kestle.Game.Foundation.Text;
using Newtonsoft.Json;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// The start of a battle: both sides, board settings and the watchers present. The device's board is always five by
/// five with its own seed, whatever the message says.
/// </summary>
public readonly record struct PLAYER_INFO : INetworkMessage
{
    /// <summary>The family of the one pet that the computer brings alone.</summary>
    private static readonly ItemID SoloPet = new("8741e704");

    [JsonConstructor]
    public PLAYER_INFO(Dictionary<string, GamePlayer>? players, string? friend_code, int total_turns_to_lock, string? match_code, List<Spectator>? spectators)
    {
        this.players = players;
        this.friend_code = friend_code;
        this.total_turns_to_lock = total_turns_to_lock;
        this.match_code = match_code;
        this.spectators = spectators ?? [];
        if (players != null && players.Values.Any(player => player.pets.Any(pet => pet.ID.Equals(SoloPet))))
        {
            var computer = players.TryGetValue("AI", out var ai) ? ai : throw new JsonSerializationException("The battle brings the solo pet but has no \"AI\" side.");
            if (computer.pets.Count > 0)
            {
                var first = computer.pets[0];
                computer.ClearPets();
                computer.AddPet(first);
            }
        }
    }

    public Dictionary<string, GamePlayer>? players { get; }

    public string? friend_code { get; }

    public int width { get; } = 5;

    public int height { get; } = 5;

    public int seed { get; } = -1337;

    /// <summary>The number of turns from one board lock to the next.</summary>
    public int total_turns_to_lock { get; }

    public string? match_code { get; }

    public List<Spectator> spectators { get; }

    /// <summary>True when the battle has exactly two sides.</summary>
    public bool ValidatePlayers() => players?.Count == 2;
}
