/*
 * Paints an avatar anew each time the component is enabled. The enable hook starts Load without
 * awaiting it; Load waits for a visual, then for that visual's look, and only then resolves each
 * mode to a colour, or to null, which means no write.
 */
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Paints its avatar's body and jar liquid: a random palette colour each, a chosen one, or leaves it.</summary>
public sealed class RandomizePlayerColor : PlayerComponent
{
    public enum Mode
    {
        Ignore = 0,
        Randomize = 1,
        Custom = 2,
    }

    [Authored]
    public Mode bodyMode;

    [Authored]
    public Color customBodyColor = Color.White;

    [Authored]
    public Mode jarLiquidMode;

    [Authored]
    public Color customJarLiquidColor = Color.White;

    /// <summary>Paints the colours once the visual has loaded its look.</summary>
    public async Task Load()
    {
        if (await WaitForVisual() is not { } visual)
        {
            Log.Warning("No visuals found to apply colors onto.");
            return;
        }
        await Wait.UntilAsync(() => visual.HasLoadedAll);
        await Wait.EndOfFrameAsync();
        // Body and liquid are picked separately, so two Randomize modes make two draws and may
        // differ.
        if (Pick(bodyMode, customBodyColor) is { } bodyColor) visual.BodyColor = bodyColor;
        if (Pick(jarLiquidMode, customJarLiquidColor) is { } liquidColor) visual.JarLiquidColor = liquidColor;
    }

    protected override void OnEnable() => Load().Forget("Colouring a player");

    /// <summary>
    /// Randomize also yields null when there is no palette, so the avatar then keeps the colour it
    /// has.
    /// </summary>
    private static Color? Pick(Mode mode, Color custom) => mode switch
    {
        Mode.Randomize => KestleSettings.ColorsSO?.GetRandom(),
        Mode.Custom => custom,
        _ => null,
    };
}
