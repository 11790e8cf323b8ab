using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Burger;

/// <summary>
/// The "+points" of a finished burger: it shows the last reward, rises, grows and fades away in a second. It stays on
/// the HUD's canvas where it was made, which draws it.
/// </summary>
public sealed class CHF_ScoreTextEffect : Component
{
    // How far the text rises over its three seconds, in canvas units.
    private const float RiseUnits = 120f;

    [Authored] public Label? _text;
    [Authored] public bool playOnStart = true;

    public int Score;

    public void PlayEffect()
    {
        if (!_text.IsAlive()) return;
        var text = _text!;
        var colour = text.Color;
        Kestle.Engine.Tweens.Tweens.To(() => text.Color.A, alpha => text.Color = colour.WithAlpha(alpha), 0f, 1f).SetEase(Ease.InSine).OnComplete(() => SceneObject.Destroy());
        Transform.TweenLocalPosition(Transform.LocalPosition + new Vector3(0, RiseUnits, 0), 3f);
        Transform.TweenScale(Vector3.One * 1.2f, 1f);
    }

    protected override void Start()
    {
        Score = CBGameManager.Instance?.LastReward ?? 0;
        Log.Info("This is the score I'll be showing: " + Score);
        if (_text.IsAlive()) _text!.Text = "+" + Score.ToString("0", CultureInfo.InvariantCulture);
        if (playOnStart) PlayEffect();
    }
}
