using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The app's shared colours: the named palette, rarity and pet-element colours, named gradients, skill colours and course gradients.</summary>
public class ColorsSO : SOBase
{
    public static readonly Color ClearWhite = new(1, 1, 1, 0);

    /// <summary>One colour of the palette under its name.</summary>
    public record struct NamedColor(ColorName name, Color color);

    public record struct RarityColor(Rarity rarity, Color color);

    public record struct PetElementColor(PetElement element, Color color);

    [Authored] public GradientColor[] courseEntryGradients = [];
    [Authored] public GenericGradient[] genericGradients = [];
    [Authored] public Color[] skillColors = [];
    [Authored] public List<NamedColor> colors = [];
    [Authored] public List<RarityColor> rarityColors = [];
    [Authored] public List<PetElementColor> petElementColors = [];

    /// <summary>A seeded source for <see cref="GetRandom"/>; the palette's order is its only input.</summary>
    private readonly Random random = new(7);

    /// <summary>The first palette colour of that name; an undefined name logs an error and gets the last colour.</summary>
    public Color Get(ColorName name)
    {
        foreach (var entry in colors)
        {
            if (entry.name == name) return entry.color;
        }
        Log.Error("the color name {0} has not been defined on the {1}, the last available colour has been given instead", name, nameof(ColorsSO));
        return colors.Count > 0 ? colors[^1].color : Color.White;
    }

    public Color Get(Rarity rarity)
    {
        foreach (var entry in rarityColors)
        {
            if (entry.rarity == rarity) return entry.color;
        }
        throw new ArgumentOutOfRangeException(nameof(rarity), $"Rarity {rarity} is not supported.");
    }

    public Color Get(PetElement element)
    {
        foreach (var entry in petElementColors)
        {
            if (entry.element == element) return entry.color;
        }
        throw new ArgumentOutOfRangeException(nameof(element), $"PetElement {element} is not supported.");
    }

    /// <summary>The first gradient of that name, else two clear colours under name 0.</summary>
    public GenericGradient Get(GradientName gradient)
    {
        foreach (var entry in genericGradients)
        {
            if (entry.gradientName == gradient) return entry;
        }
        return default;
    }

    public Color GetRandom() => colors[random.Next(colors.Count)].color;

    public Color GetSkillColor(int skillIndex) => skillColors[Modulo(skillIndex, skillColors.Length)];

    public GradientColor GetCourseGradient(int courseId) => courseEntryGradients[Modulo(courseId, courseEntryGradients.Length)];

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
