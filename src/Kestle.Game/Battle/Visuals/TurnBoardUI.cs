using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A board with a big line and a small one that drops into the arena and, after as long again, goes back up: it
/// hangs at the height its drop curve gives over the time shown, then at its retract curve's, and stays at the
/// retract curve's end.
/// </summary>
public sealed class TurnBoardUI : Component
{
    /// <summary>The board's height in the world over the drop, by the share of it gone, 0 to 1.</summary>
    [Authored] internal Curve dropCurve = Curve.Linear(0f, 0f);

    /// <summary>The board's height in the world over the way back up, by the share of it gone.</summary>
    [Authored] internal Curve retractCurve = Curve.Linear(0f, 0f);

    [Authored] internal RectTransform? board;
    [Authored] internal Label? bigText;
    [Authored] internal Label? smallText;

    private bool isDropping;
    private float time;
    private float duration;

    public bool IsDropping => isDropping;

    public string BigText => bigText.IsAlive() ? bigText!.Text : "";

    public string SmallText => smallText.IsAlive() ? smallText!.Text : "";

    /// <summary>
    /// Shows the two lines and drops the board over <paramref name="duration"/> seconds; ends as the drop does, while
    /// the board goes back up over as long again.
    /// </summary>
    public async Task Show(string bigText, string smallText, float duration)
    {
        if (this.bigText.IsAlive()) this.bigText!.Text = bigText;
        if (this.smallText.IsAlive()) this.smallText!.Text = smallText;
        isDropping = true;
        time = 0f;
        this.duration = duration;
        await Wait.TryUntilAsync(() => !isDropping, DestroyCancellationToken);
    }

    protected override void OnEnable() => OnUpdate(1f);

    protected override void Update() => OnUpdate(Engine.Frames.Time.DeltaTime);

    /// <summary>Moves the board on by <paramref name="delta"/> seconds of its drop or its way back.</summary>
    public void OnUpdate(float delta)
    {
        time += delta;
        var curve = retractCurve;
        if (isDropping)
        {
            if (time > duration)
            {
                isDropping = false;
                time = 0f;
            }
            else
            {
                curve = dropCurve;
            }
        }
        // Before any drop the length is 0, and the board rests where its way back ends.
        var share = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        if (board.IsAlive()) board!.Position = new Vector3(0f, curve.Evaluate(share), 0f);
    }
}
