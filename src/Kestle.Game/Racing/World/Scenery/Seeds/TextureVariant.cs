using Dirivavav.Racers.Game.Instancing;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Dirivavav.Racers.Game.Variants;

/// <summary>Shows one frame of its renderer's strip of pictures, picked by chance; scene content calls it as the piece is placed.</summary>
public sealed class TextureVariant : ManagedBehaviour
{
    [Authored] public int maxFrames = 5;
    [Authored] internal Renderer? _renderer;

    private RendererOverrides? _materialPropertyBlock;

    public void ApplyOnce()
    {
        if (!_renderer.IsAlive()) return;
        var frame = SharedRandom.Range(0, maxFrames);
        _materialPropertyBlock ??= new RendererOverrides();
        _materialPropertyBlock.ReadFrom(_renderer!);
        _materialPropertyBlock.SetFloat("_FrameNumber", frame);
        _materialPropertyBlock.ApplyTo(_renderer!);
    }
}
