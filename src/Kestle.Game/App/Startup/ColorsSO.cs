using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>The app's shared colours; only the named palette is here so far.</summary>
public class ColorsSO : SOBase
{
    /// <summary>One colour of the palette under its name.</summary>
    public record struct NamedColor(ColorName name, Color color);

    [Authored] public List<NamedColor> colors = [];

    /// <summary>The first palette colour of that name; an undefined name logs an error and gets the last colour.</summary>
    public Color Get(ColorName name)
    {
        foreach (var entry in colors)
        {
            if (entry.name == name) return entry.color;
        }
        Log.Error($"the color name {name} has not been defined on the ColorsSO, the last available colour has been given instead");
        return colors.Count > 0 ? colors[^1].color : Color.White;
    }
}
