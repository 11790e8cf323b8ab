using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Media.Rendering;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Pulses the secondary colour of a shared material between white and <see cref="TargetColor"/>, a second each way,
/// so every renderer that shares the material pulses with it. The pulse ends with the component.
/// </summary>
public sealed class PulsateColor : MaterialPropertyBlocks
{
    public const string SecondaryColor = "_SecondaryColor";

    [Authored] internal Material? material;
    [Authored] public Color TargetColor = Color.White;

    /// <summary>One pulse; it starts the next itself.</summary>
    public async Task UpdateColor()
    {
        while (this.IsAlive() && material is { } shared)
        {
            ApplyAllMaterialBlocks();
            await EngineTweens.To(() => shared.GetColor(SecondaryColor), c => shared.SetColor(SecondaryColor, c), Color.White, 1f).SetTarget(shared);
            if (!this.IsAlive()) return;
            await EngineTweens.To(() => shared.GetColor(SecondaryColor), c => shared.SetColor(SecondaryColor, c), TargetColor, 1f).SetTarget(shared);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateColor().Forget("pulsing a material's colour");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (material is not null) EngineTweens.Kill(material);
    }
}
