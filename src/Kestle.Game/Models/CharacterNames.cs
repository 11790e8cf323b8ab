namespace Kestle.Game.Models;

/// <summary>The words character names are made of: two adjectives and a noun, each capitalised, written together.</summary>
public class CharacterNames
{
    public List<string>? adjectives;
    public List<string>? nouns;
}
