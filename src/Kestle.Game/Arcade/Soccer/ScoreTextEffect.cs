/*
 * Reads the last score once at start, writes it on the label and plays the effect, unless
 * PlayOnStart is off and PlayEffect is left to a caller. The fade, rise and growth run side by
 * side, and the end of the fade destroys the object.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>The floating "+points" over the goal after a scoring goal: it rises, grows and fades out in a second.</summary>
public sealed class ScoreTextEffect : ManagedBehaviour
{
    [Authored] internal Label? _text;
    [Authored] internal bool PlayOnStart = true;

    public int Score { get; private set; }

    protected override void OnStart()
    {
        Score = GameManager.Instance?.LastScore ?? 0;
        Log.Info("This is the score I'll be showing: " + Score);
        if (_text.IsAlive()) _text!.Text = "+" + Score.ToString("0", CultureInfo.InvariantCulture);
        if (PlayOnStart) PlayEffect();
    }

    public void PlayEffect()
    {
        // Detached before the rise is worked out, so the local position equals the world one and
        // the 5 units are unaffected by a parent's scale.
        Transform.SetParent(null, keepWorldPose: true);
        if (_text.IsAlive())
        {
            _text!.TweenAlpha(0f, 1f).SetEase(Ease.InSine).OnComplete(SceneObject.Destroy);
        }
        else SceneObject.Destroy(1f);
        // The object is gone after one second, so only the first third of this rise's time is
        // seen.
        Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(0f, 5f, 0f), 3f);
        Transform.TweenScale(1.2f, 1f);
    }
}
