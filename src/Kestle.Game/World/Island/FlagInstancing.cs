using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's flag in its owner's colour. The colour is an override on the flag's renderer, so every flag keeps
/// drawing with the one shared material.
/// </summary>
public sealed class FlagInstancing : Component
{
    /// <summary>The material value the flag's colour overrides: the base colour of the engine's materials.</summary>
    public const string ColorProperty = "Color";

    [Authored] internal Color _color = new(1f, 0f, 0f, 1f);
    [Authored] internal MeshRenderer? _renderer;

    public Color Color => _color;

    /// <summary>Takes <paramref name="color"/> when one is given, then shows the flag's colour.</summary>
    public void Set(Color? color = null)
    {
        if (color is { } given) _color = given;
        Apply();
    }

    /// <summary>Paints the flag's renderer with its colour.</summary>
    public void Apply()
    {
        if (!_renderer.IsAlive())
        {
            Log.Error("[FlagInstancing] Apply(): No renderer found");
            return;
        }
        _renderer!.SetPropertyOverride(0, ColorProperty, _color);
    }

    // A built scene shows the flag in its authored colour until an island's owner is known.
    protected override void OnValidate()
    {
        if (_renderer.IsAlive()) Apply();
    }
}
