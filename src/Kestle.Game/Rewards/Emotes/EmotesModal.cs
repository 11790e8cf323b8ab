using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Quillon;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Emotes;

/// <summary>
/// The emote window: a row of picture emotes, a row of short phrases, a switch that mutes emotes and a close button.
/// Choosing an emote closes it and blocks every emote button for a while, so a child cannot flood the others; muted,
/// the buttons stay blocked until emotes are heard again.
/// </summary>
public sealed class EmotesModal : Widget
{
    /// <summary>The shortest wait between two emotes, whatever the server asks.</summary>
    public const float MinimumCooldownSeconds = 5f;

    private const float ShowSeconds = 0.25f, FadeSeconds = 0.5f;

    [Authored] internal Button _closeButton = null!;
    [Authored] internal Toggle _muteToggle = null!;
    [Authored] internal List _imageEmoteList = null!;
    [Authored] internal List _textEmoteList = null!;
    [Authored] internal CanvasGroup _canvasGroup = null!;

    private double _nextEmoteTime;
    private bool _coolDownActive;

    /// <summary>The game time at which the running cooldown ends.</summary>
    public double NextEmoteTime => _nextEmoteTime;

    public bool CoolDownActive => _coolDownActive;

    /// <summary>The wait between two emotes: the server's, but never under five seconds.</summary>
    public static float CooldownSeconds(float? serverSeconds) => Math.Max(serverSeconds ?? 0f, MinimumCooldownSeconds);

    private static bool Muted => UserDataBaseProvider.AccountDataBase?.emotesMuted ?? false;

    /// <summary>Fills the rows: the picture emotes that are not hidden, in order, and every given phrase.</summary>
    public void Initialize(IReadOnlyList<EmoteDefinition> pictures, IReadOnlyList<EmoteDefinition> texts)
    {
        _imageEmoteList.Items = [.. pictures.Where(emote => !emote.IsHidden)];
        _textEmoteList.Items = [.. texts];
        _muteToggle.SetIsOnWithoutNotify(Muted);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Transform.KillTweens();
        Kestle.Engine.Tweens.Tweens.Kill(_canvasGroup);
        _canvasGroup.Alpha = 1f;
        if (IsPlayTween)
        {
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            Transform.TweenScale(1f, ShowSeconds).SetEase(Ease.InExpo).SetTarget(Transform);
        }
        else
        {
            Transform.LocalScale = System.Numerics.Vector3.One;
        }
        _closeButton.OnClick.RemoveAllListeners();
        _closeButton.OnClick.AddListener(CloseAtOnce);
        _muteToggle.SetIsOnWithoutNotify(Muted);
        _muteToggle.OnValueChanged.RemoveAllListeners();
        _muteToggle.OnValueChanged.AddListener(OnEmotesMuted);
        EventTerminal.Unsubscribe<EmoteDisplayRequested>(OnEmoteClicked);
        EventTerminal.Subscribe<EmoteDisplayRequested>(OnEmoteClicked);
        VerifyEmoteCoolDown(Time.ScaledTime);
        // The rows are new buttons at every opening: a cooldown still running blocks them too.
        if (_coolDownActive) new EmoteCooldownUpdated(true).Dispatch();
    }

    public override void Hide(bool IsPlayTween)
    {
        _closeButton.OnClick.RemoveListener(CloseAtOnce);
        _muteToggle.OnValueChanged.RemoveListener(OnEmotesMuted);
        EventTerminal.Unsubscribe<EmoteDisplayRequested>(OnEmoteClicked);
        Kestle.Engine.Tweens.Tweens.Kill(_canvasGroup);
        if (!IsPlayTween)
        {
            base.Hide(false);
            return;
        }
        _canvasGroup.TweenAlpha(0f, FadeSeconds).SetTarget(_canvasGroup).OnComplete(() => base.Hide(true));
    }

    /// <summary>
    /// Frees the emote buttons once the cooldown has passed; while emotes are muted they stay blocked whatever the time.
    /// </summary>
    public void VerifyEmoteCoolDown(double time)
    {
        if (Muted)
        {
            new EmoteCooldownUpdated(true).Dispatch();
            return;
        }
        if (!_coolDownActive || time < _nextEmoteTime) return;
        new EmoteCooldownUpdated(false).Dispatch();
        _coolDownActive = false;
    }

    /// <summary>Mutes or unmutes emotes for the account: muted blocks every button, unmuted frees them unless a cooldown still runs.</summary>
    public void OnEmotesMuted(bool value)
    {
        if (UserDataBaseProvider.AccountDataBase is { } account) account.emotesMuted = value;
        if (value)
        {
            new EmoteCooldownUpdated(true).Dispatch();
            return;
        }
        _coolDownActive = true;
        VerifyEmoteCoolDown(Time.ScaledTime);
    }

    /// <summary>An emote was chosen: the cooldown starts, every emote button is blocked and the window fades away.</summary>
    public void OnEmoteClicked()
    {
        var seconds = CooldownSeconds(UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.emote_cooldown_seconds);
        _nextEmoteTime = Time.ScaledTime + seconds;
        new EmoteCooldownUpdated(true).Dispatch();
        _coolDownActive = !Muted;
        Hide(true);
    }

    // The cooldown is counted while the window stands open; opening it again counts it too.
    protected override void Update()
    {
        if (_coolDownActive) VerifyEmoteCoolDown(Time.ScaledTime);
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<EmoteDisplayRequested>(OnEmoteClicked);
        base.OnDestroyed();
    }

    private void CloseAtOnce() => SceneObject.SetActive(false);
}
