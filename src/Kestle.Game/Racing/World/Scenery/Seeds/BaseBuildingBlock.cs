/*
 * Tints a building block as it is enabled: the list's first two colours go to the front's bottom
 * and top, the next two to both sides. The two static blocks are shared by all instances, which
 * works because each OnEnable overwrites both keys before applying them.
 */
using Dirivavav.Racers.Game.Instancing;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Dirivavav.Racers.Game;

/// <summary>A block of a building, its front shaded from one pair of colours and its sides from another.</summary>
public sealed class BaseBuildingBlock : Component
{
    private static readonly RendererOverrides frontMaterialPropertyBlock = new();
    private static readonly RendererOverrides sideMaterialPropertyBlock = new();

    [Authored] public ColorsAsset defaultColors = null!;
    [Authored] public Renderer? frontRenderer;
    [Authored] public Renderer? side1Renderer;
    [Authored] public Renderer? side2Renderer;

    protected override void OnEnable()
    {
        // The list needs at least one colour; with only two, indices 2 and 3 log errors and both
        // give colour 1.
        frontMaterialPropertyBlock.SetColor("_BottomColor", defaultColors[0]);
        frontMaterialPropertyBlock.SetColor("_TopColor", defaultColors[1]);
        if (frontRenderer.IsAlive()) frontMaterialPropertyBlock.ApplyTo(frontRenderer!);
        sideMaterialPropertyBlock.SetColor("_BottomColor", defaultColors[2]);
        sideMaterialPropertyBlock.SetColor("_TopColor", defaultColors[3]);
        if (side1Renderer.IsAlive()) sideMaterialPropertyBlock.ApplyTo(side1Renderer!);
        if (side2Renderer.IsAlive()) sideMaterialPropertyBlock.ApplyTo(side2Renderer!);
    }
}
