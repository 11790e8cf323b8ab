/*
 * Tints a renderer through property overrides, so objects sharing a material can differ in colour.
 * Setting Color stores the value and runs Apply, which reads the renderer's overrides into a
 * shared block, replaces the colour and writes the block back. Subclasses change the colour shown
 * through Shown, while Color still returns the unaltered value.
 */
using Dirivavav.Racers.Game.Instancing;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game;

/// <summary>Something that takes a colour.</summary>
public interface IColor
{
    Color Color { get; set; }
}

/// <summary>Shows its renderer in its colour, over the material's own, without copying the material.</summary>
public class ColorInstancing : ManagedBehaviour, IColor
{
    private static readonly RendererOverrides Shared = new();

    [Authored] internal Color _color = Color.White;
    [Authored] internal Renderer? _target;

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Apply();
        }
    }

    public void Apply()
    {
        if (!_target.IsAlive()) return;
        var block = Block;
        // Reading first drops what the previous renderer left in the shared block and keeps this
        // one's other overrides, such as its frame number.
        block.ReadFrom(_target!);
        block.SetColor("_Color", Shown(_color));
        block.ApplyTo(_target!);
    }

    protected virtual RendererOverrides Block => Shared;

    protected virtual Color Shown(Color color) => color;

    protected override void OnValidate() => Apply();
}

/// <summary>As <see cref="ColorInstancing"/>, with the colour moved toward white by <c>_offset</c>.</summary>
public sealed class ColorLightnessInstancing : ColorInstancing
{
    private static readonly RendererOverrides Shared = new();

    [Authored] internal float _offset;

    protected override RendererOverrides Block => Shared;

    /// <summary>
    /// At offset 0.5 a channel of 0.2 shows as 0.6; alpha moves toward 1 as well.
    /// </summary>
    protected override Color Shown(Color c) =>
        new(c.R + ((1f - c.R) * _offset), c.G + ((1f - c.G) * _offset), c.B + ((1f - c.B) * _offset), c.A + ((1f - c.A) * _offset));
}
