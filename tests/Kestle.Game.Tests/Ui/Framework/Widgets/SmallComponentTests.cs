/*
 * Checks two scene components by running frames and reading what they leave behind: one makes a
 * delayed, short-lived copy of a template, the other pulses an outline colour on a renderer. Each
 * test builds its own object, moves time on in steps chosen to fall clearly before or after an
 * expected moment, and leaves the clean-up to the fixture.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework.Widgets;

[Collection(GameStatics.Name)]
public sealed class SmallComponentTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_copy_appears_after_the_delay_and_is_gone_its_lifetime_later_while_the_template_sleeps()
    {
        var root = fixture.Made(new SceneObject("Spawner"));
        var template = new SceneObject("Sparkle");
        template.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The root sleeps while the component is added, so the delay starts at the SetActive(true)
        // below and the times count from there.
        root.SetActive(false);
        root.AddComponent(new TemplateInstantiator { template = template, time = 0.5f, destroyAfter = 1f, AtEnable = true });
        root.SetActive(true);
        var spawner = root.GetComponent<TemplateInstantiator>()!;

        WindowFixture.Seconds(0.4);
        Assert.Null(spawner.Spawned);
        WindowFixture.Seconds(0.2);
        Assert.True(spawner.Spawned!.ActiveSelf);
        Assert.False(template.ActiveSelf);
        // 1.7 s have now passed; the copy came at 0.5 s and lives for 1 s, so it is gone from 1.5
        // s on.
        WindowFixture.Seconds(1.1);
        Assert.False(spawner.Spawned.IsAlive());
    }

    [Fact]
    public void A_pulsing_outline_swings_to_opaque_black_and_back_and_ignores_being_told_to_show()
    {
        var prop = fixture.Made(new SceneObject("Bench"));
        var renderer = prop.AddComponent<MeshRenderer>();
        var color = new Color(0, 1, 0, 1);
        var rim = prop.AddComponent(new RimShaderPropertiesController { renderer = renderer, Color = color });

        rim.Pulsate = true;
        rim.ShowOutline = true;
        // While Pulsate is on, setting ShowOutline has no effect, so the two cannot fight over the
        // colour.
        Assert.False(rim.ShowOutline);
        EngineFrames.Run();
        Assert.Equal(0f, Outline(renderer).X, 1);
        Assert.True(Outline(renderer).Y > 0.9f);
        // Half a second takes the green from full to nearly none and the next half brings it back,
        // so a whole swing lasts about a second.
        WindowFixture.Seconds(0.5);
        Assert.True(Outline(renderer).Y < 0.1f);
        WindowFixture.Seconds(0.5);
        Assert.True(Outline(renderer).Y > 0.9f);
    }

    /// <summary>
    /// Reads the colour from the renderer, not from the controller, so the test sees what would be
    /// drawn.
    /// </summary>
    private static System.Numerics.Vector4 Outline(Renderer renderer) => renderer.GetValue(0, RimShaderPropertiesController.OutlineColor);
}
