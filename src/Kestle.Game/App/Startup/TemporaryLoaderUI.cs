using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Quillon;

namespace Kestle.Game.App.Startup;

/// <summary>The boot screen's own loader: a line that says what the game does (or retries), and a first-run or update notice.</summary>
public class TemporaryLoaderUI : Widget
{
    [Authored] internal Label _infoText = null!;
    [Authored] internal Label _updateText = null!;
    [Authored] internal SceneObject _updateFX = null!;

    public override void Init()
    {
        base.Init();
        _infoText.Text = "";
        _updateText.Text = "";
        _updateFX.SetActive(false);
    }

    public bool HasText() => !string.IsNullOrEmpty(_infoText.Text);

    public string GetText() => _infoText.Text;

    public void SetText(string text) => _infoText.Text = text;

    /// <summary>The notice; a new one pops in from nothing.</summary>
    public void SetUpdateText(string text) => PopIn(_updateText, text);

    /// <summary>Sets a notice's text; a text that is not empty grows from nothing with a little overshoot as it fades in.</summary>
    public static void PopIn(Label label, string text)
    {
        label.Text = text;
        if (string.IsNullOrEmpty(text)) return;
        label.Transform.LocalScale = System.Numerics.Vector3.Zero;
        label.Color = label.Color.WithAlpha(0);
        label.Transform.TweenScale(1, 0.25f).SetEase(Ease.OutBack).SetRealTime();
        label.TweenAlpha(1, 0.2f).SetRealTime();
    }

    public string UpdateText => _updateText.Text;

    public void ToggleFX(bool on) => _updateFX.SetActive(on);
}
