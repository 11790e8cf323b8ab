using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Video;

/// <summary>
/// Play and pause on a toggle: a change on any play toggle of the game reaches every enabled one, so that each plays
/// or pauses its media player and shows the matching picture.
/// </summary>
public class VideoPlayToggle : ManagedBehaviour
{
    [Authored] public SceneObject? _PlayBtn;
    [Authored] public Sprite? _PlaySprite;
    [Authored] public Sprite? _PauseSprite;

    private MediaPlayer? m_VideoPlayer;
    private Toggle? m_Toggle;

    /// <summary>Raised by any play toggle; every enabled one applies it.</summary>
    public static event Action<bool>? OnToggle;

    protected override void OnAwake()
    {
        // Content binds the toggle's change to OnValueChanged, so that a copy of the window calls its own.
        m_Toggle = SceneObject.GetComponent<Toggle>();
        m_VideoPlayer = SceneObject.GetComponentInParent<MediaPlayer>();
    }

    protected override void OnEnabled() => OnToggle += UpdateState;

    protected override void OnDisabled() => OnToggle -= UpdateState;

    public void OnValueChanged(bool isOn) => OnToggle?.Invoke(isOn);

    public void UpdateState(bool isOn)
    {
        if (isOn) m_VideoPlayer?.Play();
        else m_VideoPlayer?.Pause();
        var sprite = isOn ? _PlaySprite : _PauseSprite;
        if (_PlayBtn.IsAlive())
        {
            _PlayBtn!.SetActive(true);
            if (_PlayBtn.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
        m_Toggle?.SetIsOnWithoutNotify(isOn);
    }
}
