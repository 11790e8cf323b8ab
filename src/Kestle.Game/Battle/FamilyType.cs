using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle;

/// <summary>A family of pets, numbered in the order the game metadata lists them.</summary>
public class FamilyType
{
    /// <summary>The family's place in the metadata's list.</summary>
    public int Index;

    /// <summary>Reads one family and gives it the next number of <paramref name="index"/>.</summary>
    public static FamilyType CreateFromJson(JToken json, ref int index)
    {
        var family = json.ToObject<FamilyType>() ?? new FamilyType();
        family.Index = index++;
        return family;
    }
}
