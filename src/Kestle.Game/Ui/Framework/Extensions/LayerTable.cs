using Kestle.Engine.Drawing;

namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>The names of the game's object layers, for code that names a layer rather than numbering it.</summary>
public static class LayerTable
{
    /// <summary>
    /// The interface's layer: the layer of the models shown in windows, which a window's own camera draws into the
    /// window's picture; a model moved to it by name stays in its window's view.
    /// </summary>
    public const int UILayer = ModelView.DefaultLayer;

    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal) { ["Default"] = 0, ["UI"] = UILayer };

    /// <summary>Names a layer; a name given again takes the new number.</summary>
    public static void Register(string name, int layer) => Layers[name] = layer;

    public static int? NameToLayer(string name) => Layers.TryGetValue(name, out var layer) ? layer : null;
}
