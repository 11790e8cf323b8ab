using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// One place of the race's rank column: the place ("2nd"), the racer's sticker in its ring, a crown and a shine for a
/// premium racer, green for the child. It glides by itself to the slot its column gives it, rising big and to the right,
/// sinking small and to the left, and can be hidden into the column's pool at the end of a glide.
/// </summary>
public sealed class RacerRankedEntry : Component
{
    public const string loading_text = "...";
    public const float shrunken_scale = 0.3f;

    private const float GlideEpsilon = 0.0001f;

    /// <summary>
    /// How far a gliding row steps aside before it moves up or down, and how long that step takes. Rows rising take the
    /// lane to the right, rows sinking the lane to the left, and a row that keeps its slot stays in line between them:
    /// each place passes beside every place it goes by, whichever way each of them goes. Every row setting off holds
    /// its height while the rows of its change step into their lanes.
    /// </summary>
    public const float PassingAside = 112f, SinkingAside = 96f, StepAsideSeconds = 0.15f;

    /// <summary>How long a row that has landed takes to slide back into line.</summary>
    public const float SettleSeconds = 0.25f;

    [Authored] internal RectTransform _rectTransform = null!;
    [Authored] internal RectTransform _containerRectTransform = null!;
    [Authored] internal RectTransform _contentRectTransform = null!;
    [Authored] internal CanvasGroup _canvasGroup = null!;
    [Authored] internal Label _entryText = null!;
    [Authored] internal Image? _outlineImage;
    [Authored] internal Shine? _outlineUIShiny;
    [Authored] internal Image? _profileOutlineImage;
    [Authored] internal Image? _profileBGImage;
    [Authored] internal Shine? _profileOutlineUIShiny;
    [Authored] internal Image _profileSticker = null!;
    [Authored] internal CanvasGroup _profileStickerCanvasGroup = null!;
    [Authored] internal Image _loadingIcon = null!;
    [Authored] internal Image? _crown;
    [Authored] internal float _speed = 1f;

    private bool _isTransitioning;
    private bool _hideOnComplete;
    private RacersPlayer? _playerInRoom;
    private RacersPlayerVisual _playerVisual;
    private RacersRaceRanker? _ranker;
    private RacerRankView? _racerRankerView;
    private Vector2 _startPosition;
    private Vector2 _targetPosition;
    private float _stepAsideLeft;
    private CancellationTokenSource? _loadingCTS;
    private CancellationTokenSource? _linkedCTS;
    // The row glides, grows and pops its place at every change of places: its tweens are made once and played again.
    private Tweener<float>? _slide;
    private Tweener<Vector3>? _grow;
    private VibrationTween? _placePop;

    public RacersPlayer? Id => _playerInRoom;

    public bool HasPlayer => _playerInRoom is not null;

    public string? PlayerId => _playerInRoom?.FriendCode;

    /// <summary>The racer's place from 1; -1 without a racer or when the ranker does not know it.</summary>
    public int Rank => _playerInRoom is null || _ranker is null ? -1 : _ranker.GetRank(_playerInRoom);

    // The name is spelled so by the column's callers.
    public RectTransform RectTransfrom => _rectTransform;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public bool IsTransitioning => _isTransitioning;

    /// <summary>True once the glide's end will hide the row into its column's pool.</summary>
    public bool HideOnComplete => _hideOnComplete;

    /// <summary>The place text the row shows.</summary>
    public string EntryText => _entryText.Text;

    /// <summary>Whether the racer's details are unfolded.</summary>
    public bool ShowsContent => _contentRectTransform.LocalScale.X > 0.5f;

    private CancellationToken LoadingToken => _linkedCTS?.Token ?? new CancellationToken(true);

    private bool IsLoadingLive => !EngineUtils.IsTokenInvalidOrCancelled(_linkedCTS);

    protected override void OnDisable() => CancelLoading();

    protected override void OnDestroy() => CancelLoading();

    /// <summary>Shows <paramref name="player"/> at its place of <paramref name="ranker"/>; the sticker loads on its own.</summary>
    public void Initialize(RacersRaceRanker? ranker, RacersPlayer? player, RacerRankView? racerRankView)
    {
        _ranker = ranker;
        _racerRankerView = racerRankView;
        // A row that already shows this racer, loaded or still loading its sticker, only takes its new place: a new
        // load would cut the sticker's short and make the row's tokens again on every change of places.
        if (player is not null && _playerInRoom is { } shown && shown.FriendCode == player.FriendCode && _playerVisual.FriendCode == player.FriendCode && IsLoadingLive)
        {
            _playerInRoom = player;
            RefreshCellView();
            return;
        }
        EngineUtils.CancelToken(ref _linkedCTS);
        EngineUtils.RefreshToken(ref _loadingCTS);
        _linkedCTS = CancellationTokenSource.CreateLinkedTokenSource(_loadingCTS!.Token, DestroyCancellationToken);
        if (!IsLoadingLive) return;
        Load(player, LoadingToken).Forget("[RacerRankedEntry] loading a ranked racer");
    }

    private async Task Load(RacersPlayer? player, CancellationToken token)
    {
        if (player is null)
        {
            Log.Error("[RacerRankedEntry] Initializing an empty player");
            return;
        }
        Log.Info("[RacerRankedEntry] Initializing: " + player.FriendCode + ", currently loaded: " + (_playerInRoom?.FriendCode ?? ""));
        if (_playerInRoom is not null && _playerInRoom.FriendCode == _playerVisual.FriendCode && _playerInRoom.FriendCode == player.FriendCode && IsLoadingLive)
        {
            _playerInRoom = player;
            RefreshCellView();
            FadeLoadingIcon(false, token);
            return;
        }

        ShowLoading();
        _playerInRoom = player;
        UpdateEntryText();
        _playerVisual = player.Visual;
        if (token.IsCancellationRequested || !Shows(player)) return;
        if (_playerVisual.IsDefault)
        {
            Log.Error("[RacerEntry] No Player Found for ID: " + player.FriendCode);
            return;
        }

        RefreshCellView();
        // A racer the server sends without an avatar (the grand prix's bots) keeps the plain placeholder: no fault.
        if (string.IsNullOrEmpty(_playerVisual.Avatar))
        {
            Log.Info("[RacerRankedEntry] No avatar for " + player.FriendCode);
            return;
        }
        var icon = await GeneralUtils.GetIcon(new ItemID(_playerVisual.Avatar), token);
        if (token.IsCancellationRequested || !Shows(player)) return;
        if (icon.Asset is null)
        {
            Log.Error(string.Format("[RacerEntry] No Icon found for Player Avatar {0}", _playerVisual.Avatar));
            return;
        }
        ApplySticker(icon);
        if (!IsLoadingLive) return;
        FadeLoadingIcon(false, token);
        EngineTweens.Kill(_containerRectTransform);
        _containerRectTransform.AnchoredPosition = Vector2.Zero;
    }

    private bool Shows(RacersPlayer player) => _playerInRoom?.FriendCode == player.FriendCode;

    private void ShowLoading()
    {
        if (_ranker is not null) SetContentScale(true);
        ApplyColor(ColorName.BabyBlue, ColorName.BabyBlue, false, CancellationToken.None);
        _loadingIcon.SceneObject.SetActive(true);
        EngineTweens.Kill(_loadingIcon);
        _loadingIcon.Color = Color.White;
        _profileStickerCanvasGroup.Alpha = 0f;
        if (_crown.IsAlive())
        {
            _crown!.SceneObject.SetActive(false);
            _crown.Color = _crown.Color.WithAlpha(0f);
        }
        _entryText.Text = loading_text;
        SetShiny(false);
    }

    /// <summary>Redraws the row from its racer: place, colours, shine, crown and its sticker.</summary>
    public void RefreshCellView()
    {
        if (_playerInRoom is null || _playerVisual.IsDefault) return;
        UpdateEntryText();
        var token = IsLoadingLive ? LoadingToken : CancellationToken.None;
        var premium = _playerVisual.Premium;
        var profile = _playerInRoom.IsMe ? ColorName.LightGreen : ColorName.BabyBlue;
        ApplyColor(profile, premium ? ColorName.Gold : profile, true, token);
        SetShiny(premium);
        if (_crown.IsAlive())
        {
            _crown!.SceneObject.SetActive(premium);
            if (premium && _crown.Color != Color.White) _ = _crown.TweenColor(Color.White, 0.2f).SetCancellation(token);
        }
        ShowContent(true);
        if (_racerRankerView is not null && _racerRankerView.NormalRectTransform is { } normal) Transform.SetParent(normal, keepWorldPose: true);
    }

    // The places' texts, made once each: the column writes them on every change of places.
    private static readonly string?[] PlaceTexts = new string?[64];

    private static string PlaceText(int rank)
    {
        if (rank < 0 || rank >= PlaceTexts.Length) return rank + "<size=32>" + StringUtils.GetOrdinalSuffix(rank) + "</size>";
        return PlaceTexts[rank] ??= rank + "<size=32>" + StringUtils.GetOrdinalSuffix(rank) + "</size>";
    }

    /// <summary>Writes the place with its ordinal ("3rd"), popping the text when it changes.</summary>
    public void UpdateEntryText()
    {
        var rank = Rank;
        var text = EnginePreferences.DisplayDevelopmentView
            ? PlaceText(rank) + " - <size=16>" + PlayerId + "</size>"
            : PlaceText(rank);
        if (text == _entryText.Text) return;
        _entryText.Transform.KillTweens(complete: true);
        if (_placePop is null) _placePop = _entryText.Transform.PunchScale(new Vector3(0.25f), 0.2f, 10, 1f);
        else _placePop.Replay();
        _entryText.Text = text;
    }

    /// <summary>Colours the sticker's ring and backing with <paramref name="profileColor"/> and the row's outline and place with <paramref name="outlineColor"/>.</summary>
    public void ApplyColor(ColorName profileColor, ColorName outlineColor, bool animated, CancellationToken token)
    {
        var profile = Palette(profileColor);
        var outline = Palette(outlineColor);
        Colour(_profileOutlineImage, profile, animated, token);
        Colour(_profileBGImage, profile, animated, token);
        Colour(_outlineImage, outline, animated, token);
        _entryText.Color = outline;
    }

    // The column colours its rows again at every change of places: a row already in its colours starts no fade.
    private static void Colour(Image? image, Color colour, bool animated, CancellationToken token)
    {
        if (!image.IsAlive()) return;
        EngineTweens.Kill(image!);
        if (animated && image!.Color != colour) _ = image.TweenColor(colour, 0.2f).SetCancellation(token);
        else image!.Color = colour;
    }

    public void SetShiny(bool shiny)
    {
        Shiny(_outlineUIShiny, shiny);
        Shiny(_profileOutlineUIShiny, shiny);
    }

    private static void Shiny(Shine? shine, bool shiny)
    {
        if (!shine.IsAlive()) return;
        shine!.Enabled = shiny;
        if (shiny)
        {
            shine.Play();
            return;
        }
        shine.Stop();
        // The band is put off the image, so no stripe of light stays behind.
        shine.EffectFactor = 0f;
    }

    /// <summary>Unfolds the details, or folds them away sideways.</summary>
    public void ShowContent(bool toggleOn)
    {
        EngineTweens.Kill(_contentRectTransform);
        var scale = _contentRectTransform.LocalScale.X;
        if ((toggleOn && scale < 1f) || (!toggleOn && scale > 0f))
            EngineTweens.To(() => _contentRectTransform.LocalScale.X, SetContentWidth, toggleOn ? 1f : 0f, 0.125f).SetTarget(_contentRectTransform);
        else SetContentScale(toggleOn);
    }

    /// <summary>Shows the row open at once; a gliding row keeps the scale of its glide, a settling row its settling.</summary>
    public void AppearOpen()
    {
        var moving = _isTransitioning || IsSettling;
        if (!moving) Transform.KillTweens();
        EngineTweens.Kill(_canvasGroup);
        _canvasGroup.Alpha = 1f;
        if (!moving) Transform.LocalScale = Vector3.One;
    }

    // A row that has arrived slides back into line and shrinks to its size for a moment; the column tells every row its
    // place again at each new score, and cutting that short would snap the row into line.
    private bool IsSettling => !_isTransitioning && SceneObject.ActiveSelf && EngineTweens.IsTweening(Transform);

    public void ApplySticker(ItemIcons.Icon icon)
    {
        if (icon.Asset is null)
        {
            Log.Error("[RacerEntry] Attempting to apply an invalid sticker");
            return;
        }
        if (icon.Sprite is { } sprite) _profileSticker.Sprite = sprite;
    }

    /// <summary>Fades the sticker in over the loading disc; with a dead token the final look comes at once.</summary>
    public void FadeLoadingIcon(bool force, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            EngineTweens.Kill(_loadingIcon);
            _loadingIcon.Color = Color.White;
            _loadingIcon.SceneObject.SetActive(false);
            _profileStickerCanvasGroup.Alpha = 1f;
            return;
        }
        if (!force && (_profileStickerCanvasGroup.Alpha >= 1f || _loadingIcon.Color.A <= 0f)) return;
        _ = TweenUtils.KES_Fade(_profileStickerCanvasGroup, 0f, 0.1f, 1f, token);
        _ = TweenUtils.KES_Fade(_loadingIcon, 1f, 0.1f, 0f, token);
    }

    public async Task Shake(float intensity, float time)
    {
        EngineTweens.Kill(_containerRectTransform);
        await _containerRectTransform.PunchRotation(new Vector3(0, 0, intensity), time, 10, 1f).SetCancellation(LoadingToken);
    }

    /// <summary>
    /// Sends the row to height <paramref name="yPos"/> of its column: at once when forced or already there, else as a
    /// glide. A row to be hidden goes into the column's pool when it arrives.
    /// </summary>
    public void MoveTo(float yPos, bool forceUpdate, bool hideOnComplete)
    {
        _targetPosition = new Vector2(0f, yPos);
        _startPosition = _rectTransform.AnchoredPosition;
        var arrived = MathF.Abs(_targetPosition.Y - _startPosition.Y) < 0.001f;
        if (arrived && !forceUpdate && !hideOnComplete && IsSettling)
        {
            _hideOnComplete = false;
            _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, yPos);
            return;
        }
        if (arrived || forceUpdate)
        {
            _isTransitioning = false;
            Transform.KillTweens();
            _rectTransform.AnchoredPosition = _targetPosition;
            Transform.LocalScale = Vector3.One;
            _hideOnComplete = hideOnComplete;
            SceneObject.SetActive(!hideOnComplete);
            if (hideOnComplete) _racerRankerView?.Recycle(this);
            return;
        }

        // A row already gliding keeps going to its new target; one setting off waits while the rows step aside.
        if (!_isTransitioning) _stepAsideLeft = StepAsideSeconds;
        _isTransitioning = true;
        _hideOnComplete = hideOnComplete;
        Transform.KillTweens();
        var rising = _startPosition.Y < _targetPosition.Y;
        SlideAcross(rising ? PassingAside : -SinkingAside, StepAsideSeconds);
        Grow(rising ? 1.15f : 0.85f, rising ? 0.5f : 0.25f);
        var lane = rising ? _racerRankerView?.AscendingRectTransform : _racerRankerView?.DescendingRectTransform;
        if (lane is not null) Transform.SetParent(lane, keepWorldPose: true);
    }

    // The glide runs after the frame's updates, so the column's moves of this frame are already set.
    protected override void LateUpdate()
    {
        if (!_isTransitioning) return;
        if (_stepAsideLeft > 0f)
        {
            _stepAsideLeft -= Time.DeltaTime;
            return;
        }
        var position = _rectTransform.AnchoredPosition;
        var step = _speed * Time.DeltaTime;
        var left = _targetPosition.Y - position.Y;
        var y = MathF.Abs(left) <= step ? _targetPosition.Y : position.Y + MathF.Sign(left) * step;
        _rectTransform.AnchoredPosition = new Vector2(position.X, y);
        if (MathF.Abs(_targetPosition.Y - y) > GlideEpsilon) return;

        _startPosition = _targetPosition;
        _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, _targetPosition.Y);
        SceneObject.SetActive(!_hideOnComplete);
        _isTransitioning = false;
        if (_hideOnComplete)
        {
            Transform.KillTweens();
            _racerRankerView?.Recycle(this);
        }
        else
        {
            // A short glide lands before its slide out and its growth are done: they stop here, or they would end
            // after the row's way back and leave it out of line.
            Transform.KillTweens();
            SlideAcross(0f, SettleSeconds);
            Grow(1f, SettleSeconds);
        }
        if (_racerRankerView?.NormalRectTransform is { } normal) Transform.SetParent(normal, keepWorldPose: true);
    }

    /// <summary>True while the row glides, waits to set off or slides back into line.</summary>
    public bool IsOutOfLine => _isTransitioning || IsSettling;

    /// <summary>The height the row glides from, and the height it glides to.</summary>
    public float GlideFrom => _startPosition.Y;

    public float GlideTo => _targetPosition.Y;

    /// <summary>How fast the row glides, in units a second.</summary>
    public float Speed => _speed;

    /// <summary>
    /// Keeps a row that has just set off in its lane <paramref name="seconds"/> longer before it glides, so that it
    /// comes by a row going the same way only once that row is out of the lane.
    /// </summary>
    public void HoldInLane(float seconds)
    {
        if (_isTransitioning && seconds > 0f) _stepAsideLeft = StepAsideSeconds + seconds;
    }

    private void SlideAcross(float x, float seconds)
    {
        if (_slide is not null)
        {
            _slide.ToAgain(x, seconds);
            return;
        }
        _slide = EngineTweens.To(() => _rectTransform.AnchoredPosition.X, v => _rectTransform.AnchoredPosition = new Vector2(v, _rectTransform.AnchoredPosition.Y), x, seconds)
            .SetTarget(Transform);
    }

    private void Grow(float scale, float seconds)
    {
        if (_grow is not null) _grow.ToAgain(new Vector3(scale), seconds);
        else _grow = Transform.TweenScale(scale, seconds);
    }

    private void SetContentScale(bool shown) => _contentRectTransform.LocalScale = shown ? Vector3.One : new Vector3(0f, 1f, 1f);

    private void SetContentWidth(float x) => _contentRectTransform.LocalScale = new Vector3(x, 1f, 1f);

    private void CancelLoading()
    {
        EngineUtils.CancelToken(ref _linkedCTS);
        EngineUtils.CancelToken(ref _loadingCTS);
    }

    private static Color Palette(ColorName name) => KestleSettings.ColorsSO?.Get(name) ?? Color.White;
}
