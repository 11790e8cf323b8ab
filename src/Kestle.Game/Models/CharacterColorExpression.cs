using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Models;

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

    // The look's own view, kept off the wire: the record's fields are its JSON keys.
    ItemID? IVisualInfo.Hat => Hat;

    ItemID? IVisualInfo.Shirt => Shirt;

    ItemID? IVisualInfo.Glasses => Glasses;

    Color IVisualInfo.BodyColor => Parse(bodyColor);

    Color IVisualInfo.JarLiquidColor => Parse(fluidColor);

    ItemID IVisualInfo.Eyes => new(eyesId ?? "");

    ItemID IVisualInfo.Mouth => new(mouthId ?? "");

    internal ItemID? Hat => new ItemID(_currentHat ?? "");

    internal ItemID? Shirt => new ItemID(_currentShirt ?? "");

    internal ItemID? Glasses => new ItemID(_currentGlasses ?? "");

    private static Color Parse(string? text) => string.IsNullOrEmpty(text) ? Color.Clear : text.ConvertTo<Color>();
}
