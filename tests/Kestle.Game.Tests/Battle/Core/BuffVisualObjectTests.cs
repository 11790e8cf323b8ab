/*
 * Checks how a buff's visual is attached to a pet, played and disposed. The helpers build a visual
 * that starts switched off and a pet with a child anchor for buffs; the tests pass these to
 * Initialize, then PlayBuffVisual, and read back the parent, the flags and the number of sequence
 * reports. One live token serves the normal path and a cancelled one the refused path.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core;

[Collection(GameStatics.Name)]
public sealed class BuffVisualObjectTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly CancellationTokenSource live = new();

    public void Dispose()
    {
        live.Dispose();
        scenes.Dispose();
    }

    [Fact]
    public void A_visual_attaches_once_reports_its_sequence_once_and_forgets_its_listeners_when_disposed()
    {
        var (visual, first) = (Visual(), Pet("first"));
        var told = 0;
        visual.SubcribeOnSeqCompleteEvent(_ => told++);

        visual.Initialize(new Buff("taunt"), first, live.Token);
        // The second buff and pet must be ignored: the visual keeps "taunt" and stays under the
        // first pet's anchor.
        visual.Initialize(new Buff("stun"), Pet("second"), live.Token);
        visual.PlayBuffVisual(CancellationToken.None);
        visual.PlayBuffVisual(live.Token);
        visual.PlayBuffVisual(live.Token);

        Assert.Equal(("taunt", 1), (visual.CurrentBuff.action, told));
        Assert.Same(first.BuffParent, visual.Transform.Parent);

        visual.Dispose();
        // Disposing dropped the listener, so another round leaves the count at 1.
        visual.Initialize(new Buff("taunt"), first, live.Token);
        visual.PlayBuffVisual(live.Token);
        Assert.Equal(1, told);
        Assert.True(visual.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_token_changes_nothing()
    {
        var visual = Visual();
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        visual.Initialize(new Buff("taunt"), Pet("pet"), cancelled.Token);
        visual.PlayBuffVisual(cancelled.Token);

        Assert.False(visual.IsInitialized || visual.IsPlayed);
    }

    private static BuffVisualObject Visual()
    {
        var visual = new SceneObject("Visual").AddComponent(new BuffVisualObject());
        // Starting inactive gives the later ActiveSelf check meaning, because the calls under test
        // must have switched the object on.
        visual.SceneObject.SetActive(false);
        return visual;
    }

    private static PetObject Pet(string name)
    {
        var pet = new SceneObject(name);
        var anchor = new SceneObject("Buffs");
        anchor.Transform.SetParent(pet.Transform, keepWorldPose: false);
        return pet.AddComponent(new PetObject { _buffParent = anchor.Transform });
    }
}
