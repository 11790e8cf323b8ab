using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Wheel;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.World.Open;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// The plaza's prize wheel: a child may spin it once a day (the server says how often and picks the prize). A ring of
/// lights pulses round it while it waits, flashes and chases while it turns; the prize rises over it when it stops.
/// In school hours a sign over it counts down to four o'clock; with no spin left another says so.
/// </summary>
public sealed class OpenWorldSpinTheWheel : ManagedBehaviour
{
    /// <summary>School ends at this hour on a weekday; the wheel opens then.</summary>
    public const int SchoolEndHour = 16;

    /// <summary>The prize's climb over the wheel, in its window's units.</summary>
    public const float PrizeRise = 500, PrizeTop = 550;

    private const float LightStep = 0.1f;
    // The engine's base colour of a material.
    private const string ColorProperty = "Color";

    [Authored] public BonusWheel? BonusWheelWidget;
    [Authored] public VirtualCamera? VirtualCamera;
    [Authored] internal Image? _prizeRenderer;
    [Authored] internal List<Renderer> _lights = [];
    [Authored] internal ParticleSystem? _confetti;
    [Authored] internal SceneObject? _alreadySpunObject;
    [Authored] internal CanvasGroup? _alreadySpunCanvasGroup;
    [Authored] internal SceneObject? _schoolHoursBlocker;
    [Authored] internal Label? _countdownText;

    // The wheel in the plaza itself, turned with the window's so that everyone sees the spin.
    [Authored] internal Transform? _standingWheel;
    // The signs stand over the wheel on the screen: kept over this point as the camera moves, hidden behind it.
    [Authored] internal RectTransform? _signs;
    [Authored] internal Transform? _signAnchor;
    [Authored] internal Camera? _signCamera;
    // The top of the wheel's rim, under the signs' point: the signs show only while it is in the view.
    [Authored] internal Transform? _wheelTop;

    /// <summary>How far below the top of the canvas a sign's top may stand: the HUD's top row (the plaza's name) keeps that band.</summary>
    [Authored] internal float _signsBelowTop;

    /// <summary>How far the signs keep from the view's left and right sides (the right one past the HUD's buttons).</summary>
    [Authored] internal float _signsBesideLeft;
    [Authored] internal float _signsBesideRight;

    /// <summary>
    /// The portals' signs, which come down into a row under the HUD's top row when the portals stand along the view's
    /// top: the wheel's sign comes down under any of them it would stand over, so that both read.
    /// </summary>
    [Authored] internal List<RectTransform> _portalSigns = [];

    [Authored] internal Color _dimColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Authored] internal Color _brightColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    [Authored] internal float _pulseDuration = 1f;
    [Authored] internal float _offsetBetweenLights = 0.1f;

    private readonly List<RewardType> _rewards = [];
    private int _selectedIndex = -1;
    private bool _spinning;
    private bool _idling;
    private double _nextIdleLight;
    private int _chaseIndex;
    private bool _countingDown;
    private double _nextCountdown;

    /// <summary>The local player's cached spin, asked of the server at most once until the spin is collected.</summary>
    public KestleApi.DailySpinWheelResponse? LocalPlayerSpinData { get; set; }

    /// <summary>Where a spin is asked; the server unless a test answers.</summary>
    internal Func<Task<KestleApi.DailySpinWheelResponse?>> RequestSpin { get; set; } = KestleApi.RequestDailySpinWheel;

    /// <summary>Where a prize's picture is found; the items' catalogue unless a test answers.</summary>
    internal Func<string?, Task<Sprite?>> IconOf { get; set; } = GetRewardIcon;

    public IReadOnlyList<RewardType> Rewards => _rewards;

    public bool IsSpinning => _spinning;

    public int SelectedIndex => _selectedIndex;

    /// <summary>The first active wheel of the loaded scenes, or none.</summary>
    public static OpenWorldSpinTheWheel? Find() => TryGetFirst<OpenWorldSpinTheWheel>(out var wheel) ? wheel : null;

    /// <summary>The slices: the metadata's, else three seeds and ten bucks.</summary>
    public static List<RewardType> SlicesFrom(GameMetadata? metadata) =>
        metadata?.daily_spin_rewards is { Count: > 0 } configured
            ? [.. configured]
            : [new RewardType { type = "SEED", reward = 3, color = "#008AFF", operation = "" }, new RewardType { type = "KB", reward = 10, color = "#FF8B00", operation = "" }];

    /// <summary>School hours: a weekday from six until four.</summary>
    public static bool IsSchoolHours(DateTimeOffset localNow) => !LiveOpsManager.IsOffHoursOrWeekend(localNow);

    /// <summary>The time left until four o'clock today, as "hh:mm:ss".</summary>
    public static string CountdownText(DateTimeOffset localNow)
    {
        var left = localNow.Date.AddHours(SchoolEndHour) - localNow.DateTime;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The colour of light <paramref name="index"/> at <paramref name="time"/> seconds while the wheel waits: a slow pulse running round.</summary>
    public Color IdleColor(int index, double time)
    {
        var period = 2f * _pulseDuration;
        var t = (float)((time + (index * _offsetBetweenLights)) % period);
        if (t < 0) t += period;
        var p = Math.Clamp(_pulseDuration - MathF.Abs(t - _pulseDuration), 0f, 1f);
        return Color.Lerp(_brightColor, _dimColor, p);
    }

    /// <summary>Shows the school-hours sign with its countdown, or the already-spun sign when no spin is left.</summary>
    public void RefreshBlockers(DateTimeOffset localNow)
    {
        var school = IsSchoolHours(localNow);
        if (school && _countdownText is { } countdown) countdown.Text = CountdownText(localNow);
        SetActive(_schoolHoursBlocker, school);
        if ((UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) < 1)
        {
            SetActive(_alreadySpunObject, true);
            SetActive(_schoolHoursBlocker, false);
        }
        else
        {
            SetActive(_alreadySpunObject, false);
        }
    }

    /// <summary>
    /// The local player's spin: the cached one, else the server's, which is cached even when there is none. Pop-ups
    /// wait from here until the prize has been shown (<see cref="ReleaseNews"/>): the server pays as the spin is asked,
    /// and the quests the prize completes are told right behind its reply, before the wheel has even turned.
    /// </summary>
    public async Task<(bool Ok, byte SelectedIndex)> MakeServerSpinRequest()
    {
        NotificationHoldBack.Hold(this);
        if (LocalPlayerSpinData is null) LocalPlayerSpinData = await RequestSpin();
        if (LocalPlayerSpinData is { success: true } spin) return (true, spin.selected_index);
        ReleaseNews();
        Log.Error("You have no daily spins left!");
        return (false, 0);
    }

    /// <summary>Ends the wait of pop-ups that a spin's request began: its prize is on show, or no spin came of it.</summary>
    public void ReleaseNews() => NotificationHoldBack.Release(this);

    protected override void OnDestroyed() => ReleaseNews();

    /// <summary>
    /// Spins the wheel for a character: for the local player it counts the spin and holds the plaza's input, for
    /// another it shows that player's slice. The prize rises when it stops. Answers the local spin's items, the won one
    /// first as the amount won, or none.
    /// </summary>
    public async Task<List<ServerItem>?> PlayBonusWheel(Character? character)
    {
        var slice = -1;
        var mine = character is { isMyPlayer: true };
        if (mine)
        {
            if (OpenWorldInteraction.Instance is { } input) input.DisableInput = true;
            if (UserDataBaseProvider.StatsDataBase is { } stats)
            {
                stats.DailySpinsLeft--;
                Log.Info("[OpenWorldSpinTheWheel] DailySpinsLeft = " + stats.DailySpinsLeft);
            }
            slice = character!.SpinWheelSelectedIndex;
        }
        else if (character is not null)
        {
            slice = character.SpinWheelSelectedIndex;
        }
        if (mine) BonusWheelWidget?.Show(true);
        if (slice < 0)
        {
            if (LocalPlayerSpinData is not { } cached)
            {
                if (mine && OpenWorldInteraction.Instance is { } input) input.DisableInput = false;
                return null;
            }
            slice = cached.selected_index;
        }
        slice = Math.Clamp(slice, 0, Math.Max(_rewards.Count - 1, 0));

        _selectedIndex = slice;
        _spinning = true;
        if (_alreadySpunCanvasGroup is { } spun) spun.Alpha = 0f;
        await Flash();
        await Flash();
        Chase().Forget("[OpenWorldSpinTheWheel] Chasing lights");

        if (!this.IsAlive()) return null;
        if (BonusWheelWidget is { } wheel)
        {
            wheel.SetEndPositionFromSelectedIndex(_rewards, slice);
            var turning = wheel.Rotate();
            await Task.WhenAll(turning, TurnStandingWheel(wheel, turning));
        }
        if (!this.IsAlive()) return null;

        _spinning = false;
        if (_alreadySpunCanvasGroup is { } shown) shown.Alpha = 1f;
        Idle();
        if (_rewards.Count > 0 && _prizeRenderer is { } prize) prize.Sprite = await IconOf(_rewards[slice].type);
        _confetti?.Play();
        RisePrize().Forget("[OpenWorldSpinTheWheel] The prize rising");

        var items = LocalPlayerSpinData?.items is { } got ? got.ToList() : null;
        if (mine)
        {
            if (items is { Count: > 0 } && _rewards.Count > 0) items[0] = items[0] with { qty = _rewards[slice].reward };
            if (OpenWorldInteraction.Instance is { } input) input.DisableInput = false;
            if ((UserDataBaseProvider.StatsDataBase?.DailySpinsLeft ?? 0) < 1) SetActive(_alreadySpunObject, true);
        }
        return items;
    }

    /// <summary>The picture of a prize: the item's own, else the currency's.</summary>
    public static async Task<Sprite?> GetRewardIcon(string? type)
    {
        // The four currencies are kinds, not items: asked of the catalogue they are only reported missing.
        var sprites = KestleSettings.SpritesSO;
        switch (type)
        {
            case "GOLD": return sprites?.Gold;
            case "KP": return sprites?.KP;
            case "KB": return sprites?.KB;
            case "SEED": return sprites?.Seed;
        }
        if (!string.IsNullOrEmpty(type) && await ItemsDatabaseManager.GetAsync(new ItemID(type)) is { } item)
            return await item.FetchSprite();
        return null;
    }

    /// <summary>A developer's spin without a character, to the cached slice.</summary>
    public void SpinTheWheel() => PlayBonusWheel(null).Forget("[OpenWorldSpinTheWheel] A developer's spin");

    [Command("openWorld.spinTheWheel", "Spins the plaza's wheel to the cached spin's slice, for nobody")]
    public static void SpinTheWheelCommand() => Find()?.SpinTheWheel();

    protected override void OnStart()
    {
        _rewards.Clear();
        _rewards.AddRange(SlicesFrom(UserDataBaseProvider.GameMetadataDatabase?.GameMetadata));
        BonusWheelWidget?.InitializeWheel(_rewards);
        BonusWheelWidget?.Hide(false);
        if (_prizeRenderer is { } prize) prize.SceneObject.SetActive(false);
        Idle();
    }

    protected override void OnEnabled()
    {
        if (_countingDown) return;
        _countingDown = true;
        _nextCountdown = Time.ScaledTime + 1;
    }

    protected override void LateUpdate()
    {
        if (_signs is not { } signs || _signAnchor is not { } anchor || _signCamera is not { } camera || !camera.IsAlive()) return;
        var scale = signs.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        var view = new Vector2(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height) / scale;
        var screen = camera.WorldToScreenPoint(anchor.Position);
        var over = new Vector2(screen.X, screen.Y) / scale;
        // The sign belongs to the wheel: with the wheel beside the view or under the HUD's buttons down a side it goes,
        // rather than stand in from the side over bare ground; and so with the wheel gone under the view's lower edge,
        // where the point over it, higher, stayed in the view with the sign over bare sand.
        var top = _wheelTop.IsAlive() ? camera.WorldToScreenPoint(_wheelTop!.Position).Y / scale : over.Y;
        var seen = screen.Z > 0f && top > 0f && over.Y < view.Y && over.X >= _signsBesideLeft && over.X <= view.X - _signsBesideRight;
        if (signs.SceneObject.ActiveSelf != seen) signs.SceneObject.SetActive(seen);
        if (!seen) return;
        // Seen from close by, the wheel's top stands high on the screen: the sign comes down over the wheel's face
        // rather than under the HUD's top row or past the top of the view.
        var shown = ShownSignSize(signs);
        var highest = view.Y - _signsBelowTop - shown.Y;
        // Near a side of the view, the sign stays whole on the screen and clear of the HUD's buttons down the side.
        var (left, right) = (_signsBesideLeft + (shown.X / 2f), view.X - _signsBesideRight - (shown.X / 2f));
        var x = left <= right ? Math.Clamp(over.X, left, right) : (left + right) / 2f;
        var y = MathF.Min(over.Y, highest);
        // Close by, the portals' signs stand in a row under the HUD's top row too: the wheel's comes down under them.
        signs.AnchoredPosition = new Vector2(x, UnderPortalSigns(new Vector4(x - (shown.X / 2f), y, x + (shown.X / 2f), y + shown.Y)));
    }

    /// <summary>
    /// How high the wheel's sign, standing over <paramref name="box"/> (left, bottom, right, top in the canvas's units),
    /// may stand: under every shown portal's sign that it would cover, by a gap, or where it stands when it covers none.
    /// </summary>
    internal float UnderPortalSigns(Vector4 box)
    {
        // Each step down may meet another sign under the last one: as many steps as there are signs.
        for (var step = 0; step < _portalSigns.Count; step++)
        {
            var lowest = box.Y;
            foreach (var sign in _portalSigns)
            {
                if (!sign.SceneObject.ActiveInHierarchy || sign.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f }) continue;
                var size = sign.Size * sign.LocalScale.X;
                var (left, bottom) = (sign.AnchoredPosition.X - (sign.Pivot.X * size.X), sign.AnchoredPosition.Y - (sign.Pivot.Y * size.Y));
                if (left < box.Z && left + size.X > box.X && bottom < box.W && bottom + size.Y > box.Y)
                    lowest = MathF.Min(lowest, bottom - SignGap - (box.W - box.Y));
            }
            if (lowest >= box.Y) break;
            box = box with { Y = lowest, W = lowest + (box.W - box.Y) };
        }
        return box.Y;
    }

    private const float SignGap = 8f;

    private static Vector2 ShownSignSize(RectTransform signs)
    {
        var size = Vector2.Zero;
        foreach (var sign in signs.Children)
        {
            if (sign.SceneObject.ActiveSelf && sign is RectTransform rect) size = Vector2.Max(size, rect.Size);
        }
        return size;
    }

    // Every second from a second after the wheel first shows, in the frame's update while it shows: a wait of a second
    // for each made objects every second the plaza stood open.
    private void CountDown()
    {
        if (!_countingDown || Time.ScaledTime < _nextCountdown - 1e-6) return;
        _nextCountdown = Time.ScaledTime + 1;
        RefreshBlockers(Time.Clock.GetLocalNow());
    }

    // The idle lights step in the frame's update from now until a spin: a wait of seconds for each step made objects
    // ten times a second.
    private void Idle()
    {
        _idling = true;
        _nextIdleLight = Time.ScaledTime + LightStep;
    }

    protected override void Update()
    {
        CountDown();
        if (!_idling) return;
        if (_spinning)
        {
            _idling = false;
            return;
        }
        if (Time.ScaledTime < _nextIdleLight - 1e-6) return;
        _nextIdleLight = Time.ScaledTime + LightStep;
        for (var i = 0; i < _lights.Count; i++) Light(i, IdleColor(i, Time.ScaledTime));
    }

    private async Task Flash()
    {
        for (var i = 0; i < _lights.Count; i++) Light(i, _brightColor);
        await Wait.TrySecondsAsync(LightStep, DestroyCancellationToken);
        for (var i = 0; i < _lights.Count; i++) Light(i, _dimColor);
        await Wait.TrySecondsAsync(LightStep, DestroyCancellationToken);
    }

    // One light runs round while the wheel turns, and finishes its lap after.
    private async Task Chase()
    {
        while ((_spinning || _chaseIndex != 0) && this.IsAlive() && _lights.Count > 0)
        {
            if (!await Wait.TrySecondsAsync(LightStep, DestroyCancellationToken)) return;
            Light(_chaseIndex, _dimColor);
            _chaseIndex = (_chaseIndex + 1) % _lights.Count;
            Light(_chaseIndex, _brightColor);
        }
    }

    // The wheel in the plaza follows the window's turn.
    private async Task TurnStandingWheel(BonusWheel wheel, Task turning)
    {
        if (_standingWheel is not { } standing) return;
        while (this.IsAlive() && standing.IsAlive())
        {
            standing.LocalEulerAngles = standing.LocalEulerAngles with { Z = -wheel.wheelTransform.LocalEulerAngles.Z };
            if (turning.IsCompleted) return;
            await Wait.NextFrameAsync();
        }
    }

    // The prize comes up out of the wheel, bobs once and goes, and the wheel's window with it.
    private async Task RisePrize()
    {
        if (_prizeRenderer is not { } prize) return;
        var rect = (RectTransform)prize.Transform;
        rect.AnchoredPosition = Vector2.Zero;
        prize.SceneObject.SetActive(true);
        await rect.TweenAnchoredPosition(new Vector2(0, PrizeRise), 1f).SetEase(Ease.OutBack).SetTarget(rect);
        await rect.TweenAnchoredPosition(new Vector2(0, PrizeTop), 1f).SetTarget(rect);
        await rect.TweenAnchoredPosition(new Vector2(0, PrizeRise), 1f).SetTarget(rect);
        if (!prize.IsAlive()) return;
        prize.SceneObject.SetActive(false);
        if (!_spinning) BonusWheelWidget?.Hide(true);
    }

    private void Light(int index, Color color)
    {
        if (index < 0 || index >= _lights.Count || _lights[index] is not { } light || !light.IsAlive()) return;
        // The colour is the light's one override; set in place, it keeps its table rather than making a new one
        // ten times a second for every light.
        var value = new Vector4(color.R, color.G, color.B, color.A);
        if (light.TryGetPropertyOverride(0, ColorProperty, out var shown) && shown == value) return;
        light.SetPropertyOverride(0, ColorProperty, value);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive() && target!.ActiveSelf != active) target.SetActive(active);
    }
}
