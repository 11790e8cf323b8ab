namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>The names of the game's object layers, for code that names a layer rather than numbering it.</summary>
public static class LayerTable
{
    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal) { ["Default"] = 0 };

    /// <summary>Names a layer; a name given again takes the new number.</summary>
    public static void Register(string name, int layer) => Layers[name] = layer;

    public static int? NameToLayer(string name) => Layers.TryGetValue(name, out var layer) ? layer : null;
}
