using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>Moves a content sideways by a fixed world distance for each press of its left or right button.</summary>
public sealed class ButtonScroll : Component
{
    [Authored] internal RectTransform? content;
    [Authored] internal Button? leftButton;
    [Authored] internal Button? rightButton;
    [Authored] internal float width;
    [Authored] internal bool playAudio = true;
    [Authored] internal float animationDuration = 0.05f;
    private Vector3 destinationPosition;

    /// <summary>The right button's action: the content moves left by <see cref="width"/>.</summary>
    public async Task Increment() => await Press(rightButton, width);

    /// <summary>The left button's action: the content moves right by <see cref="width"/>.</summary>
    public async Task Decrement() => await Press(leftButton, -width);

    public async Task Move(float amount)
    {
        if (!content.IsAlive()) return;
        destinationPosition = content.Position with { X = content.Position.X - amount };
        await Move(CancellationToken.None);
    }

    /// <summary>
    /// Closes t² of the gap to the destination at each step, t growing with scaled time to 1, so the move ends on the
    /// destination at any frame rate. The first step, at no time elapsed, does not move.
    /// </summary>
    public async Task Move(CancellationToken cancellation)
    {
        var elapsed = 0f;
        while (content.IsAlive())
        {
            var t = animationDuration > 0f ? MathF.Min(elapsed / animationDuration, 1f) : 1f;
            content.Position += t * t * (destinationPosition - content.Position);
            if (t >= 1f) return;
            if (!await Wait.TryNextFrameAsync(cancellation) || !this.IsAlive()) return;
            elapsed += Time.FrameDeltaTime;
        }
    }

    protected override void OnEnable()
    {
        leftButton?.OnClick.AddListener(OnLeft);
        rightButton?.OnClick.AddListener(OnRight);
    }

    protected override void OnDisable()
    {
        leftButton?.OnClick.RemoveListener(OnLeft);
        rightButton?.OnClick.RemoveListener(OnRight);
    }

    private void OnLeft() => Decrement().Forget("scrolling left");

    private void OnRight() => Increment().Forget("scrolling right");

    private async Task Press(Button? pressed, float amount)
    {
        if (playAudio) Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (pressed.IsAlive()) pressed.Interactable = false;
        await Move(amount);
        if (pressed.IsAlive()) pressed.Interactable = true;
    }
}
