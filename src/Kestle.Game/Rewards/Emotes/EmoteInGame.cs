using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Rewards.Emotes;

/// <summary>
/// The speech bubble that shows an emote over a character, a pet or a spectator: it pops up with a sound, shows the
/// emote's picture (playing its drawings) or its phrase with a tail towards the one who sent it, follows them about the
/// screen and fades away when its time is up.
/// </summary>
public sealed class EmoteInGame : Component, IDisposable
{
    /// <summary>The bubble is stopped.</summary>
    public const float Stopped = -1f;

    [Authored] internal RectTransform _mainRectTransform = null!;
    [Authored] internal CanvasGroup _mainCg = null!;
    [Authored] internal SceneObject? _rightTail;
    [Authored] internal SceneObject? _centerTail;
    [Authored] internal SceneObject? _leftTail;
    [Authored] internal Image _emoteImage = null!;
    [Authored] internal SceneObject _emoteImageObject = null!;
    [Authored] internal Label _emoteText = null!;
    [Authored] internal Vector2 _imageSize = new(120, 120);
    [Authored] internal float _textSize = 40;
    [Authored] internal Vector3 _offset = new(0, 2.6f, 0);
    [Authored] internal bool _isScreenSpace = true;
    [Authored] internal float _scaleDuration = 0.15f;
    [Authored] internal AudioClip? _popUpAudio;
    [Authored] internal Vector3 _endScale = Vector3.One;
    [Authored] internal float _audioDistance = 10;

    private float _duratrion = 5f;
    private float _currentTime = Stopped;
    private Canvas? _canvas;
    private RectTransform? _parentRectTransform;
    private Transform? _followTransform;
    private Camera? _worldCamera;
    private EmoteDefinition? _emoteDefinition;
    private Action<EmoteInGame>? _poolAction;
    private Tween? _currentTween;
    private bool _warnedNoPlace;

    /// <summary>Seconds since the bubble popped up; −1 once its ending has started, counting on from there.</summary>
    public float CurrentTime => _currentTime;

    public EmoteDefinition? Definition => _emoteDefinition;

    /// <summary>What the bubble stands over, when it follows something.</summary>
    public Transform? Following => _followTransform;

    /// <summary>The bubble's size on its canvas.</summary>
    public Vector2 Size => _mainRectTransform.SizeDelta;

    public void Initialize(EmoteDefinition definition, float duration, int direction, Action<EmoteInGame>? onEnded) =>
        Initialize(definition, duration, direction, null, null, onEnded);

    /// <summary>Pops the bubble up for <paramref name="duration"/> seconds, its tail on the side of <paramref name="direction"/>'s sign.</summary>
    public void Initialize(EmoteDefinition definition, float duration, int direction, Camera? camera, Transform? follow, Action<EmoteInGame>? onEnded)
    {
        _currentTime = 0f;
        _duratrion = duration;
        _emoteDefinition = definition;
        _emoteImageObject.SetActive(!definition.IsTextEmote);
        _emoteText.SceneObject.SetActive(definition.IsTextEmote);
        if (definition.IsTextEmote) _emoteText.Text = definition.TextEmote ?? "";
        else _emoteImage.Sprite = definition.GetIcon();
        Resize();

        _followTransform = follow;
        _worldCamera = camera;
        _warnedNoPlace = false;
        _poolAction = onEnded;
        StopTween();

        _rightTail?.SetActive(direction > 0);
        _centerTail?.SetActive(direction == 0);
        _leftTail?.SetActive(direction < 0);

        if (_popUpAudio is not null) PlayAt(_popUpAudio);

        _mainRectTransform.LocalScale = Vector3.Zero;
        _mainCg.Alpha = 1f;
        var own = definition.Sound;
        _currentTween = _mainRectTransform.TweenScale(_endScale, _scaleDuration).SetEase(Ease.OutBack).SetTarget(_mainRectTransform)
            .OnComplete(() =>
            {
                if (own is not null) PlayAt(own);
            });
        SceneObject.SetActive(true);
    }

    /// <summary>Forgets the emote and whom it followed, and puts the bubble away.</summary>
    public void Dispose()
    {
        _emoteDefinition = null;
        _poolAction = null;
        _followTransform = null;
        _worldCamera = null;
        _currentTime = Stopped;
        StopTween();
        if (this.IsAlive() && SceneObject.IsAlive()) SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_canvas is not null) return;
        _canvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        _parentRectTransform = Transform.Parent as RectTransform;
    }

    protected override void OnDisable() => Dispose();

    protected override void LateUpdate()
    {
        if (_emoteDefinition is not { } definition || _currentTime == Stopped) return;
        Resize();
        if (!definition.IsTextEmote) _emoteImage.Sprite = definition.GetSprite(Math.Max(_currentTime, 0f));
        if (_currentTime > _duratrion - (2 * _scaleDuration)) EndShowing();
        _currentTime += Time.DeltaTime;
        Follow();
    }

    // The ending: the bubble stands whole, then fades out over twice its pop, and goes back to whoever lent it.
    private void EndShowing()
    {
        _currentTime = Stopped;
        StopTween();
        _mainRectTransform.LocalScale = Vector3.One;
        _currentTween = _mainCg.TweenAlpha(0f, 2 * _scaleDuration).SetEase(Ease.InBack).SetTarget(_mainCg)
            .OnComplete(() => _poolAction?.Invoke(this));
    }

    // A phrase's bubble is as wide as the phrase and a line high; a picture's is the picture's size.
    private void Resize()
    {
        if (_emoteDefinition is not { } definition) return;
        _mainRectTransform.SizeDelta = definition.IsTextEmote
            ? new Vector2(_emoteText.PreferredWidth + 10f, _textSize + 5f)
            : _imageSize;
    }

    // A bubble whose one stands behind the camera (far down the plaza at the screen's near side) has no place on the
    // screen: it waits just under the screen's lower edge, as that is where its one lies, and follows again once its
    // one comes into sight. Only a bubble with no canvas or camera to follow on is a fault, said once a showing.
    private void Follow()
    {
        if (_followTransform is not { } follow || !follow.IsAlive()) return;
        var point = follow.Position + _offset;
        if (!_isScreenSpace)
        {
            Transform.Position = point;
            return;
        }
        var camera = _worldCamera.IsAlive() ? _worldCamera : GameCameras.Exists ? GameCameras.Instance.BaseCamera : null;
        if (camera is null || !camera.IsAlive() || _parentRectTransform is null)
        {
            if (!_warnedNoPlace) Log.Warning("Conversion to local point failed: the emote bubble has no camera or canvas to follow on.");
            _warnedNoPlace = true;
            return;
        }
        // The bubble's layer fills the screen from its lower left, so a camera pixel over the canvas's scale is its place.
        var scale = _canvas?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        var screen = camera.WorldToScreenPoint(point);
        _mainRectTransform.AnchoredPosition = screen.Z < 0f
            ? new Vector2(_mainRectTransform.AnchoredPosition.X, -2f * _mainRectTransform.SizeDelta.Y)
            : new Vector2(screen.X, screen.Y) / scale;
    }

    private void PlayAt(AudioClip clip)
    {
        if (_followTransform is { } follow && follow.IsAlive()) GlobalAudio.Play(clip, follow, 1f, _audioDistance).Forget("An emote's sound");
        else GlobalAudio.Play(clip, 1f, 1f);
    }

    private void StopTween()
    {
        _currentTween?.Kill();
        _currentTween = null;
    }
}
