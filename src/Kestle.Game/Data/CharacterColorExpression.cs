using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Data;

/// <summary>
/// A character's look as the server keeps it: the eye and mouth piece ids, the jar-liquid and body colours in the
/// colour text form ("#" and six or eight hexadecimal digits), and the ids of the worn hat, glasses and shirt; an empty
/// or missing text means none. The field names are the JSON keys.
/// </summary>
public class CharacterColorExpression : IVisualInfo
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

    public ItemID? Hat => new ItemID(_currentHat ?? "");

    public ItemID? Shirt => new ItemID(_currentShirt ?? "");

    public ItemID? Glasses => new ItemID(_currentGlasses ?? "");

    public Color BodyColor => Parse(bodyColor);

    public Color JarLiquidColor => Parse(fluidColor);

    public ItemID Eyes => new(eyesId ?? "");

    public ItemID Mouth => new(mouthId ?? "");

    private static Color Parse(string? text) => string.IsNullOrEmpty(text) ? Color.Clear : text.ConvertTo<Color>();
}
