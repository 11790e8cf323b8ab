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
    public void SetUpdateText(string text)
    {
        _updateText.Text = text;
        if (string.IsNullOrEmpty(text)) return;
        _updateText.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _updateText.Color = _updateText.Color.WithAlpha(0);
        _updateText.Transform.TweenScale(1, 0.25f).SetEase(Ease.OutBack).SetRealTime();
        _updateText.TweenAlpha(1, 0.2f).SetRealTime();
    }

    public string UpdateText => _updateText.Text;

    public void ToggleFX(bool on) => _updateFX.SetActive(on);
}
