using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A badge that says whether an item is owned, locked or can be unlocked now, and jiggles every few seconds while it can.
/// </summary>
public class ItemOwnershipIndicator : ManagedBehaviour
{
    public enum State
    {
        Owned = 0,
        Locked = 1,
        CanUnlock = 2,
    }

    [Authored] public Graphic[] colorableGraphics = [];
    [Authored] public RectTransform? owned;
    [Authored] public RectTransform? notOwned;

    /// <summary>Plays the jiggle on its trigger "Jiggle"; without one the badge shakes itself.</summary>
    [Authored] public Animator? animator;

    private CancellationTokenSource? cts;
    private State state;

    /// <summary>The shortest and longest pause between jiggles, in seconds.</summary>
    public (float Min, float Max) JiggleInterval { get; set; } = (1.5f, 3f);

    public State CurrentState => state;

    public void Initialize(State shown, Color backgroundColor)
    {
        state = shown;
        owned?.SceneObject.SetActive(shown == State.Owned);
        notOwned?.SceneObject.SetActive(shown != State.Owned);
        foreach (var graphic in colorableGraphics) graphic.Color = backgroundColor;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        cts = new CancellationTokenSource();
        JiggleLoop(cts.Token).Forget("jiggling an unlock badge");
    }

    protected override void OnDisabled()
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        base.OnDisabled();
    }

    private async Task JiggleLoop(CancellationToken token)
    {
        var random = new XorShift(unchecked((uint)(SceneObject.GetHashCode() + Time.Clock.GetLocalNow().Ticks)));
        if (!await Wait.TrySecondsAsync(0.2f + random.NextFloat() * 0.6f, token)) return;
        while (!token.IsCancellationRequested && state == State.CanUnlock)
        {
            Jiggle(true);
            if (!await Wait.TrySecondsAsync(0.5f, token)) return;
            Jiggle(false);
            var (min, max) = JiggleInterval;
            if (!await Wait.TrySecondsAsync(min + random.NextFloat() * (max - min), token)) return;
        }
    }

    private void Jiggle(bool on)
    {
        if (animator != null)
        {
            if (on) animator.SetTrigger("Jiggle");
            else animator.ResetTrigger("Jiggle");
            return;
        }
        if (on) _ = Transform.ShakeRotation(new Vector3(0, 0, 14), 0.45f);
    }

    /// <summary>The badge's own 32-bit xorshift, so that badges seeded apart jiggle out of step.</summary>
    internal struct XorShift
    {
        private uint state;

        public XorShift(uint seed)
        {
            state = seed == 0 ? 2463534242u : seed;
            Step();
        }

        public float NextFloat()
        {
            var value = (state >> 9) / (float)(1 << 23);
            Step();
            return value;
        }

        private void Step()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
        }
    }
}
