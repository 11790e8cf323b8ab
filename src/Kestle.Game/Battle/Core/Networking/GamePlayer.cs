using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Newtonsoft.Json;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>
/// One side of a battle, shared by reference between the battle's mirror and the arena: its id (a friend code, "AI"
/// for the computer), health, battle pets in element order, and the character's name and look.
/// </summary>
[JsonConverter(typeof(GamePlayerConverter))]
public class GamePlayer
{
    /// <summary>The item variable that marks a test pet.</summary>
    public const string TestPetTagVariable = "testPet";

    internal bool isConnected = true;
    internal string friend_code;
    internal int hp;
    internal int max_hp;
    internal List<Pet> pets;
    internal string characterName;

    public GamePlayer(string friendCode, int hp, int maxHp, List<Pet> pets, string? characterName, CharacterColorExpression? userCharacter)
    {
        friend_code = friendCode;
        this.hp = hp;
        max_hp = maxHp;
        this.pets = pets;
        this.characterName = characterName ?? "";
        UserCharacter = userCharacter;
    }

    public ItemID ID => new(friend_code);

    public int HP => hp;

    public int MaxHP => max_hp;

    public IReadOnlyList<Pet> Pets => pets;

    public int PetCount => pets.Count;

    /// <summary>The character's name, or none when it is empty.</summary>
    public string? CharacterName => characterName.Length == 0 ? null : characterName;

    public CharacterColorExpression? UserCharacter { get; set; }

    public bool IsConnected => isConnected;

    /// <summary>A player of flesh and blood: not the computer, and with a look.</summary>
    public bool IsHumanPlayer => !string.Equals(friend_code, "ai", StringComparison.OrdinalIgnoreCase) && UserCharacter != null;

    /// <summary>The pet of an element: Fire first, then Grass, Electric, Water, one a side; none past the list.</summary>
    public Pet? GetPet(PetElement element)
    {
        var position = (int)element - 1;
        return position >= 0 && position < pets.Count ? pets[position] : null;
    }

    /// <summary>Puts the pet in place of the first pet of its element; nothing changes when there is none.</summary>
    public void ReplacePet(Pet pet)
    {
        var index = pets.FindIndex(own => own.Element == pet.Element);
        if (index >= 0) pets[index] = pet;
    }

    public void AddPet(Pet pet) => pets.Add(pet);

    public void ClearPets() => pets.Clear();

    /// <summary>Takes the side's health, then each updated pet into the own pets of that id text, letter case included.</summary>
    public void UpdateValues(UpdatedGamePlayer updated)
    {
        hp = updated.hp;
        foreach (var pet in updated.pets ?? [])
        {
            foreach (var own in pets.Where(own => own.ID.ToString() == pet.id)) own.UpdatePet(pet);
        }
    }

    /// <summary>Replaces only the buff sets of the own pets that the updates name.</summary>
    public void UpdateBuffOfPets(IEnumerable<UpdatedPet>? updated)
    {
        foreach (var pet in updated ?? [])
        {
            foreach (var own in pets.Where(own => own.ID.ToString() == pet.id)) own.UpdatePetBuffs(pet.buffs);
        }
    }

    /// <summary>Takes the other side's health, and the variables of its pet at each place both sides have.</summary>
    public void CopyValuesOf(GamePlayer other)
    {
        hp = other.hp;
        for (var index = 0; index < Math.Min(pets.Count, other.pets.Count); index++) pets[index].CopyFrom(other.pets[index], keepValues: true);
    }

    /// <summary>A side of the same id and health with copies of the pets; no name or look, and not connected.</summary>
    public GamePlayer Clone() => new(friend_code, hp, max_hp, [.. pets.Select(pet => pet.Clone<Pet>())], null, null) { isConnected = false };

    public void UpdateConnectionStatus(bool connected) => isConnected = connected;
}
