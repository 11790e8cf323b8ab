namespace Kestle.Game.Data;

/// <summary>
/// A character's look as the server keeps it: the eye and mouth piece ids, the jar-liquid and body colours in the
/// colour text form ("#" and six or eight hexadecimal digits), and the ids of the worn hat, glasses and shirt; an empty
/// or missing text means none. The field names are the JSON keys.
/// </summary>
public class CharacterColorExpression
{
    public string? eyesId;
    public string? mouthId;
    public string? fluidColor;
    public string? bodyColor;
    public string? _currentHat;
    public string? _currentGlasses;
    public string? _currentShirt;

    /// <summary>The profile of the character's player, when a reply carries one with the look.</summary>
    public Profile? user_profile;
}
