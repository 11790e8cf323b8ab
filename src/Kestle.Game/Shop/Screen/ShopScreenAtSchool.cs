using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Layout;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// What the shop shows a child at school instead of its offers, with a button to say "I'm at home": the two contents
/// cross-fade, and only the one shown takes input once the fade is over. It follows the account's at-school flag.
/// </summary>
public sealed class ShopScreenAtSchool : Component
{
    [Authored] internal float _fadeDuration = 0.5f;
    [Authored] internal Curve _fadeCurve = Curve.Linear(1f, -1f);
    [Authored] internal CanvasGroup? _groupAtHome;
    [Authored] internal CanvasGroup? _groupAtSchool;
    [Authored] internal StatefulButton? _buttonAtHome;
    [Authored] internal LinearOrderGroup? _scrollOrderGroup;

    private float _t;
    private bool _isAtSchool;
    private CancellationTokenSource? _cts;

    public bool IsAtSchool => _isAtSchool;

    public float Transition => _t;

    protected override void OnEnable()
    {
        _buttonAtHome?.Clicked.AddListener(OnClickedAtHome);
        if (UserDataBaseProvider.AccountDataBase is { } account) RefreshInstant(account.at_school);
    }

    protected override void OnDisable()
    {
        _buttonAtHome?.Clicked.RemoveListener(OnClickedAtHome);
        RefreshInstant(false);
    }

    // The flag is followed by starting a fade only when it differs from the state last asked for, so a running fade
    // is never restarted and the group shown takes input again once the fade ends.
    protected override void Update()
    {
        if (UserDataBaseProvider.AccountDataBase is { } account && account.at_school != _isAtSchool) Refresh(account.at_school).Forget("fading the shop's school look");
    }

    public async Task Refresh(bool isAtSchool)
    {
        var token = EngineUtils.RefreshToken(ref _cts);
        _isAtSchool = isAtSchool;
        var direction = isAtSchool ? 1f : -1f;
        SetInput(_groupAtHome, false);
        SetInput(_groupAtSchool, false);
        _groupAtSchool?.SceneObject.SetActive(true);

        while ((isAtSchool ? _t < 1f : _t > 0f) && !token.IsCancellationRequested)
        {
            _t = Math.Clamp(_t + direction * Time.DeltaTime / Math.Max(_fadeDuration, 0.0001f), 0f, 1f);
            var f = _fadeCurve.Evaluate(_t);
            if (_groupAtHome.IsAlive()) _groupAtHome.Alpha = Math.Clamp(f, 0f, 1f);
            if (_groupAtSchool.IsAlive()) _groupAtSchool.Alpha = Math.Clamp(-f, 0f, 1f);
            if (!await Wait.TryNextFrameAsync(token)) return;
        }
        if (token.IsCancellationRequested) return;
        await DelayedRebuild();
        if (!token.IsCancellationRequested) RefreshInstant(isAtSchool);
    }

    public void RefreshInstant(bool isAtSchool)
    {
        EngineUtils.CancelToken(ref _cts);
        _isAtSchool = isAtSchool;
        _t = isAtSchool ? 1f : 0f;
        if (_groupAtHome.IsAlive())
        {
            _groupAtHome.Alpha = isAtSchool ? 0f : 1f;
            SetInput(_groupAtHome, !isAtSchool);
        }
        if (_groupAtSchool.IsAlive())
        {
            _groupAtSchool.Alpha = isAtSchool ? 1f : 0f;
            SetInput(_groupAtSchool, isAtSchool);
            _groupAtSchool.SceneObject.SetActive(isAtSchool);
        }
        if (_scrollOrderGroup.IsAlive()) _scrollOrderGroup.Rebuild();
        DelayedRebuild().Forget("laying out the shop after its school look");
    }

    /// <summary>"I'm at home": the flag is cleared on this device only, and the shop fades back.</summary>
    public void OnClickedAtHome()
    {
        if (UserDataBaseProvider.AccountDataBase is not { } account) return;
        account.at_school = false;
        _isAtSchool = false;
        Refresh(false).Forget("fading the shop back home");
    }

    public async Task DelayedRebuild()
    {
        await Wait.NextFrameAsync();
        if (_scrollOrderGroup.IsAlive()) _scrollOrderGroup.Rebuild();
    }

    private static void SetInput(CanvasGroup? group, bool on)
    {
        if (!group.IsAlive()) return;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
