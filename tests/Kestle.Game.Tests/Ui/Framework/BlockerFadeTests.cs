/*
 * Drives BlockerFade and ModalScale through showing and hiding and checks their state together
 * with the alpha or scale on screen. Show and Hide of the blocker return tasks that progress as
 * frames are stepped, while the card's immediate calls need no frame. Blocker builds the faded
 * object with its group, so a test can read the alpha directly.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class BlockerFadeTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_hide_during_a_fade_in_returns_at_once_and_the_show_still_ends_shown()
    {
        var (blocker, group) = Blocker();

        var show = blocker.Show(default);
        // No frame has run since Show, so this falls inside the fade in. It completes without
        // fading, and the show goes on to alpha 1.
        var hide = blocker.Hide(default);
        Assert.True(hide.IsCompleted);
        EngineFrames.Until(show);

        Assert.Equal(BlockerFade.State.Shown, blocker.CurrentState);
        Assert.Equal(1f, group.Alpha, 4);
    }

    [Fact]
    public void Show_then_hide_run_their_fades_and_a_later_show_plays_again()
    {
        var (blocker, group) = Blocker();

        EngineFrames.Until(blocker.Show(default));
        EngineFrames.Until(blocker.Hide(default));
        Assert.Equal((BlockerFade.State.Hidden, 0f), (blocker.CurrentState, group.Alpha));

        var again = blocker.Show(default);
        // A task that is still open shows that the second show plays a fade and is not skipped
        // because of the earlier one.
        Assert.False(again.IsCompleted);
        EngineFrames.Until(again);
        Assert.Equal(BlockerFade.State.Shown, blocker.CurrentState);
    }

    [Fact]
    public void A_cancelled_fade_stops_where_it_stands_ends_cancelled_and_keeps_the_state()
    {
        var (blocker, group) = Blocker();
        using var cancel = new CancellationTokenSource();

        var show = blocker.Show(cancel.Token);
        WindowFixture.Seconds(0.1);
        cancel.Cancel();
        // The alpha is read right after the cancel and compared 0.3 seconds later, so a fade that
        // ran on would be noticed. The range from 0.01 to 0.99 confirms that the cancel fell in
        // mid-fade; the state stays Hidden because the show did not finish.
        var stopped = group.Alpha;
        WindowFixture.Seconds(0.3);

        Assert.True(show.IsCanceled);
        Assert.Equal(BlockerFade.State.Hidden, blocker.CurrentState);
        Assert.Equal(stopped, group.Alpha);
        Assert.InRange(stopped, 0.01f, 0.99f);
    }

    [Fact]
    public void The_card_jumps_to_its_shown_scale_and_back_at_once()
    {
        var root = fixture.Made(new SceneObject("Card", new RectTransform()));
        var card = root.AddComponent(new ModalScale { _rectTransform = (RectTransform)root.Transform });

        // Before the first show this leaves the scale at 1. The same call after ShowImmediate sets
        // it to 0.
        card.HideImmediate();
        Assert.Equal(1f, root.Transform.LocalScale.X);
        card.ShowImmediate();
        card.HideImmediate();

        Assert.Equal(0f, root.Transform.LocalScale.X);
        Assert.Equal(ModalScale.State.Hidden, card.CurrentState);
    }

    private (BlockerFade Blocker, CanvasGroup Group) Blocker()
    {
        var root = fixture.Made(new SceneObject("Blocker", new RectTransform()));
        // The group starts at alpha 0 to match the Hidden state that the blocker has before its
        // first show.
        var group = root.AddComponent(new CanvasGroup { Alpha = 0 });
        return (root.AddComponent(new BlockerFade { _canvasGroup = group }), group);
    }
}
