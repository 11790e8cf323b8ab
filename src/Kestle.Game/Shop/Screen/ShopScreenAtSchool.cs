using Kestle.Engine.Animation;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Layout;
using Kestle.Game.Ui.Hud;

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
        if (TempDebugGUI.CanOpenDebugGUI() && TempDebugGUI.DisplayDebug) DrawDeveloperMenus();
    }

    [DeveloperMenu("At School (Smooth)")]
    public void DebugAtSchoolSmooth() => DebugSetAtSchool(true, instant: false);

    [DeveloperMenu("At School (Instant)")]
    public void DebugAtSchoolInstant() => DebugSetAtSchool(true, instant: true);

    [DeveloperMenu("At Home (Smooth)")]
    public void DebugAtHomeSmooth() => DebugSetAtSchool(false, instant: false);

    [DeveloperMenu("At Home (Instant)")]
    public void DebugAtHomeInstant() => DebugSetAtSchool(false, instant: true);

    // The flag is set on this device only, as the at-home button does; an instant change skips the fade.
    private void DebugSetAtSchool(bool atSchool, bool instant)
    {
        if (UserDataBaseProvider.AccountDataBase is not { } account) return;
        account.at_school = atSchool;
        Refresh(atSchool).Forget("fading the shop's school look");
        if (instant) RefreshInstant(atSchool);
    }

    // While the overlay's debug view is on, the shop's developer panels stand at the screen's right: the school look's,
    // and beside it those of the parts of the first offer card on show.
    private void DrawDeveloperMenus()
    {
        var x = Engine.Platform.Screen.Width - DevGui.Width - DevGui.Padding;
        var y = 110f;
        DeveloperMenu.Draw(this, "Shop at school", new Vector2(x, y), TestHook.TestInterface.Answered);
        x -= DevGui.Width + DevGui.Gap;
        var card = SceneObject.Transform.Root.SceneObject.GetComponentsInChildren<ShopScreenItem>().FirstOrDefault();
        if (card is null) return;
        foreach (var (part, title) in new (Component?, string)[] { (card._empty, "Offer: empty"), (card._loading, "Offer: loading"), (card._locking, "Offer: lock"), (card._ownership, "Offer: owned") })
        {
            if (!part.IsAlive()) continue;
            DeveloperMenu.Draw(part, title, new Vector2(x, y), TestHook.TestInterface.Answered);
            y += DevGui.HeightOf(DeveloperMenu.Of(part.GetType()).Select(entry => entry.Label)) + DevGui.Gap;
        }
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
