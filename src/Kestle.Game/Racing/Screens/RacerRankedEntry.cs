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
/// One place of the race's rank column: the place ("2nd"), the racer's name and sticker in its ring, a crown and a
/// shine for a premium racer, green for the child. It hops by itself to the slot its column gives it, fading out where it stands and
/// back in at its new slot, and can be hidden into the column's pool once faded out.
/// </summary>
public sealed class RacerRankedEntry : Component
{
    public const string loading_text = "...";
    public const float shrunken_scale = 0.3f;

    /// <summary>How long a row changing places takes to fade out where it stands, and to come back at its new slot.</summary>
    public const float HopOutSeconds = 0.12f, HopInSeconds = 0.18f;

    /// <summary>
    /// How far a row changing places steps to the side it goes (right rising, left sinking) and how much it grows or
    /// shrinks on the way: small enough that two rows so grown in neighbouring slots stay clear of each other.
    /// </summary>
    public const float HopAside = 15f, HopScale = 1.1f;

    [Authored] internal RectTransform _rectTransform = null!;
    [Authored] internal RectTransform _containerRectTransform = null!;
    [Authored] internal RectTransform _contentRectTransform = null!;
    [Authored] internal CanvasGroup _canvasGroup = null!;
    [Authored] internal Label _entryText = null!;
    [Authored] internal Label? _nameText;
    [Authored] internal Image? _outlineImage;
    [Authored] internal Shine? _outlineUIShiny;
    [Authored] internal Image? _profileOutlineImage;
    [Authored] internal Image? _profileBGImage;
    [Authored] internal Shine? _profileOutlineUIShiny;
    [Authored] internal Image _profileSticker = null!;
    [Authored] internal CanvasGroup _profileStickerCanvasGroup = null!;
    [Authored] internal Image _loadingIcon = null!;
    [Authored] internal Image? _crown;

    private bool _isTransitioning;
    private bool _hideOnComplete;
    private RacersPlayer? _playerInRoom;
    private RacersPlayerVisual _playerVisual;
    private RacersRaceRanker? _ranker;
    private RacerRankView? _racerRankerView;
    private Vector2 _startPosition;
    private Vector2 _targetPosition;
    private bool _hopRising;
    private bool _hopLanded;
    private float _hopFromAlpha;
    private float _hopTime;
    private CancellationTokenSource? _loadingCTS;
    private CancellationTokenSource? _linkedCTS;
    // The row pops its place at every change of places: the tween is made once and played again.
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

    /// <summary>True once the row's hop will hide it into its column's pool as it fades out.</summary>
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
        if (_nameText.IsAlive()) _nameText!.Text = "";
        SetShiny(false);
    }

    /// <summary>Redraws the row from its racer: place, name, colours, shine, crown and its sticker.</summary>
    public void RefreshCellView()
    {
        if (_playerInRoom is null || _playerVisual.IsDefault) return;
        UpdateEntryText();
        // Every place says who holds it: the stickers alone look alike.
        if (_nameText.IsAlive() && _nameText!.Text != _playerVisual.DisplayName) _nameText.Text = _playerVisual.DisplayName ?? "";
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
        // A row fading out of the slot it leaves reads its old place to the end; it comes back with the new one.
        if (IsLeavingSlot) return;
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

    /// <summary>Shows the row open at once; a row hopping to its new slot keeps its hop.</summary>
    public void AppearOpen()
    {
        if (_isTransitioning) return;
        Transform.KillTweens();
        EngineTweens.Kill(_canvasGroup);
        _canvasGroup.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
    }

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
    /// Sends the row to height <paramref name="yPos"/> of its column: at once when forced or already there, else by a
    /// hop. A row to be hidden goes into the column's pool when it has faded out.
    /// </summary>
    public void MoveTo(float yPos, bool forceUpdate, bool hideOnComplete)
    {
        _targetPosition = new Vector2(0f, yPos);
        _startPosition = _rectTransform.AnchoredPosition;
        var arrived = MathF.Abs(_targetPosition.Y - _startPosition.Y) < 0.001f;
        if (arrived && !forceUpdate && !hideOnComplete && _isTransitioning) return;
        if (arrived || forceUpdate)
        {
            _isTransitioning = false;
            Transform.KillTweens();
            _rectTransform.AnchoredPosition = _targetPosition;
            Transform.LocalScale = Vector3.One;
            _canvasGroup.Alpha = 1f;
            _hideOnComplete = hideOnComplete;
            SceneObject.SetActive(!hideOnComplete);
            if (hideOnComplete) _racerRankerView?.Recycle(this);
            return;
        }
        StartHop(_startPosition.Y < _targetPosition.Y, hideOnComplete, _canvasGroup.Alpha);
    }

    /// <summary>
    /// Puts a row new to the column at height <paramref name="yPos"/>, unseen, and fades it in there as the rows of the
    /// same change come back: it never stands where another row still fades out.
    /// </summary>
    public void ComeIn(float yPos)
    {
        MoveTo(yPos, true, false);
        _startPosition = _targetPosition;
        _canvasGroup.Alpha = 0f;
        StartHop(true, false, 0f);
    }

    // Rows changing places never pass each other: each fades out where it stands, stepping a little to the side it is
    // going (up to the right and larger, down to the left and smaller), then comes back at its new slot from that side.
    // Every row of a change starts in the same frame and takes the same time, so while they are out no row stands at
    // another's slot, and when they come back each stands at a slot no other row holds.
    private void StartHop(bool rising, bool hideOnComplete, float fromAlpha)
    {
        Transform.KillTweens();
        _isTransitioning = true;
        _hideOnComplete = hideOnComplete;
        _hopRising = rising;
        _hopFromAlpha = fromAlpha;
        _hopTime = 0f;
        _hopLanded = false;
        _rectTransform.AnchoredPosition = _startPosition;
    }

    // The hop runs after the frame's updates, so the column's moves of this frame are already set.
    protected override void LateUpdate()
    {
        if (!_isTransitioning) return;
        _hopTime += Time.DeltaTime;
        var aside = _hopRising ? HopAside : -HopAside;
        var scale = _hopRising ? HopScale : 1f / HopScale;
        if (!_hopLanded)
        {
            var t = MathF.Min(1f, _hopTime / HopOutSeconds);
            _canvasGroup.Alpha = _hopFromAlpha * (1f - t);
            _rectTransform.AnchoredPosition = new Vector2(aside * t, _startPosition.Y);
            Transform.LocalScale = new Vector3(1f + ((scale - 1f) * t));
            if (_hopTime < HopOutSeconds) return;
            _hopLanded = true;
            _hopTime = 0f;
            _rectTransform.AnchoredPosition = new Vector2(aside, _targetPosition.Y);
            _startPosition = _targetPosition;
            if (_hideOnComplete)
            {
                _isTransitioning = false;
                _canvasGroup.Alpha = 1f;
                Transform.LocalScale = Vector3.One;
                _rectTransform.AnchoredPosition = _targetPosition;
                SceneObject.SetActive(false);
                _racerRankerView?.Recycle(this);
                return;
            }
            // The place it comes back with is the new one; while it faded out it still read the old.
            UpdateEntryText();
            return;
        }
        var back = MathF.Min(1f, _hopTime / HopInSeconds);
        _canvasGroup.Alpha = back;
        _rectTransform.AnchoredPosition = new Vector2(aside * (1f - back), _targetPosition.Y);
        Transform.LocalScale = new Vector3(scale + ((1f - scale) * back));
        if (back < 1f) return;
        _isTransitioning = false;
        _rectTransform.AnchoredPosition = _targetPosition;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>True while the row hops to its new slot: fading out, or coming back in.</summary>
    public bool IsOutOfLine => _isTransitioning;

    /// <summary>True while the row fades out from the slot it leaves.</summary>
    public bool IsLeavingSlot => _isTransitioning && !_hopLanded;

    private void SetContentScale(bool shown) => _contentRectTransform.LocalScale = shown ? Vector3.One : new Vector3(0f, 1f, 1f);

    private void SetContentWidth(float x) => _contentRectTransform.LocalScale = new Vector3(x, 1f, 1f);

    private void CancelLoading()
    {
        EngineUtils.CancelToken(ref _linkedCTS);
        EngineUtils.CancelToken(ref _loadingCTS);
    }

    private static Color Palette(ColorName name) => KestleSettings.ColorsSO?.Get(name) ?? Color.White;
}
