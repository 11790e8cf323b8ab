/*
 * Checks, on a real built character, how a hoverboard outfit tracks its board and what it undoes
 * when destroyed. The constructor readies the simulation and builds the rider; the one test
 * parents an outfit under the visual's body base and drives it through activation, hiding,
 * showing, equipping and destruction. The frame loop is static, so it is saved first and put back
 * last.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class HoverboardTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loop as it was before
    /// the set-up below changes it.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;

    public HoverboardTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = KestleModel.Build("Rider");
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void An_outfit_under_a_visual_registers_its_board_shows_and_hides_it_and_puts_the_body_back_when_destroyed()
    {
        var visual = character.CurrentVisual!;
        var root = visual.Transform.Find(KestleModel.BodyBase)!;
        var outfitObject = new SceneObject("Hoverboard outfit");
        // The outfit stays inactive while it is put together, so its hoverboard is already
        // assigned when it is switched on.
        outfitObject.SetActive(false);
        outfitObject.Transform.SetParent(root, keepWorldPose: false);
        var board = new SceneObject("Board");
        board.Transform.SetParent(outfitObject.Transform, keepWorldPose: false);
        var outfit = outfitObject.AddComponent<HoverboardOutfit>();
        outfit.hoverboard = board.Transform;
        outfitObject.SetActive(true);

        Assert.True(HoverboardOutfit.IsOn(visual));
        outfit.HideHoverboard();
        Assert.False(HoverboardOutfit.IsOn(visual));
        outfit.ShowHoverboard();

        var rest = root.LocalPosition;
        outfit.OnEquipped(Item(), visual);
        (visual.ShowBodyApparels, visual.FreeBodyPosition) = (true, true);
        // The body is lifted 0.3 above its rest height, so the final comparison passes only if
        // destroying the outfit really moves it back.
        root.LocalPosition = rest + new Vector3(0f, 0.3f, 0f);
        outfitObject.DestroyImmediate();

        Assert.False(HoverboardOutfit.IsOn(visual));
        Assert.Equal(rest, root.LocalPosition);
    }

    private static Kestle.Game.Items.Item Item() =>
        Kestle.Game.Items.ItemSerialization.CreateFromJson(Kestle.Content.Data.BuiltInItems.Table().Single(row => (string?)row["id"] == "ca569056"))!;
}
