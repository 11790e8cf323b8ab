/*
 * Feeds pointer movement straight into InventoryCharacterPanel.Turn, one call for each frame, and
 * reads the resulting angle from PlayerYRotation. Only a press that began with OnBeginDrag on the
 * panel may turn the figure; after OnEndDrag the angle eases back to its rest at -155.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Runners;

/// <summary>Dragging the character of the inventory round, and its way back when let go.</summary>
[Collection(GameStatics.Name)]
public sealed class ShowcaseTurnTests : IDisposable
{
    private readonly SceneObject root = new("Showcase");
    private readonly SceneObject figure = new("Figure");
    private readonly InventoryCharacterPanel panel;

    public ShowcaseTurnTests()
    {
        EngineFrames.OnThisThread();
        panel = root.AddComponent<InventoryCharacterPanel>();
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        figure.DestroyImmediate();
    }

    [Fact]
    public void A_drag_from_the_panel_turns_the_character_from_its_second_frame_and_a_release_turns_it_straight_back()
    {
        panel.OnBeginDrag(new Engine.Canvas.Events.PointerEventData(null));
        panel.Turn(figure.Transform, 0.02f, pressed: true, pointerDeltaX: 50f);
        // The first frame of a drag turns nothing, whatever the pointer moved.
        Assert.Equal(0f, panel.PlayerYRotation);
        panel.Turn(figure.Transform, 0.02f, pressed: true, pointerDeltaX: 50f);
        // From the second frame on, a movement of 50 to the right gives -20 degrees.
        Assert.Equal(-20f, panel.PlayerYRotation, 3);

        panel.OnEndDrag(new Engine.Canvas.Events.PointerEventData(null));
        var before = panel.PlayerYRotation;
        // One step of 0.1 covers 0.4 of the way to rest: from -20 the remaining -135 gives -54, so
        // the angle becomes -74.
        panel.Turn(figure.Transform, 0.1f, pressed: false, pointerDeltaX: 0f);
        // No spin is left over: the first frame after the release moves only toward the resting angle.
        Assert.Equal(before + ((-155f - before) * 0.4f), panel.PlayerYRotation, 3);
        for (var i = 0; i < 100; i++) panel.Turn(figure.Transform, 0.1f, pressed: false, pointerDeltaX: 0f);
        // Each step leaves 0.6 of the distance, so after a hundred nothing measurable remains.
        Assert.Equal(-155f, panel.PlayerYRotation, 1);
    }

    [Fact]
    public void A_drag_that_starts_outside_the_panel_does_not_turn_the_character()
    {
        // Three calls go past the second frame, at which a drag begun on the panel would already
        // have turned the character.
        for (var i = 0; i < 3; i++) panel.Turn(figure.Transform, 0f, pressed: true, pointerDeltaX: 50f);
        Assert.Equal(0f, panel.PlayerYRotation);
    }
}
