using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>A list of colours that scenery picks from.</summary>
public sealed class ColorsAsset : SettingsAsset
{
    [Authored] internal string _name = nameof(ColorsAsset);
    [Authored] internal List<Color> _colors = [];

    public int Length => _colors.Count;

    /// <summary>The colour at <paramref name="index"/>; outside the list, the nearest end's, with an error logged.</summary>
    public Color this[int index]
    {
        get
        {
            if (index >= 0 && index < _colors.Count) return _colors[index];
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Argument exception for index in Color Asset {0}", _name));
            return _colors[Math.Clamp(index, 0, _colors.Count - 1)];
        }
    }
}

/// <summary>Colours with a texture each, kept the same length.</summary>
public sealed class TexturesAndColorsAsset : SettingsAsset
{
    [Authored] internal string _name = nameof(TexturesAndColorsAsset);
    [Authored] internal List<Color> _colors = [];
    [Authored] internal List<Texture?> _textures = [];

    public int Length => _colors.Count;

    public Color GetColor(int index) => _colors[Bound(index)];

    public Texture? GetTexture(int index) => _textures[Math.Min(Bound(index), _textures.Count - 1)];

    private int Bound(int index)
    {
        if (index >= 0 && index < _colors.Count) return index;
        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Argument exception for index in Texture and Color Asset {0}", _name));
        return Math.Clamp(index, 0, _colors.Count - 1);
    }

    // The shorter list grows to the longer one's length: clear colours, no textures.
    protected override void OnEnable()
    {
        while (_colors.Count < _textures.Count) _colors.Add(Color.Clear);
        while (_textures.Count < _colors.Count) _textures.Add(null);
    }
}
