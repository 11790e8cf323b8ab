using System.Globalization;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The HUD's season-pass progress: a bar of the experience earned in the current tier. Like the currency counters it
/// remembers, per user on the device, what it showed last, and plays a gain earned elsewhere when it is next set up.
/// </summary>
public sealed class TokenIconXp : ManagedBehaviour, IListener<BattlePassUpdated>
{
    public const string PrefsName = "HUD_XP_ICON";

    [Authored] public int singleCount = 1;
    [Authored] public int emitDelay = 1000;
    [Authored] public Slider? slider;
    [Authored] public TokenIconXpPulse? pulse;
    [Authored] public TokenIconFlight? flight;
    [Authored] public int offsetAmount = 10;

    private string personalKey = "";
    private int realAmount;
    private int shownAmount;
    private BattlePassTierData? currentTier;
    private CancellationTokenSource? cancellation;
    private CancellationTokenSource? currentTierCancellation;

    /// <summary>The tier whose experience the bar shows; none until the season pass has loaded.</summary>
    public BattlePassTierData? CurrentTier => currentTier;

    /// <summary>The amount the bar shows now.</summary>
    public int ShownAmount => shownAmount;

    public void Initialize() => _ = InitializeAsync();

    public void Uninitialize()
    {
        Cancel(ref currentTierCancellation);
        Cancel(ref cancellation);
        if (flight is not null) flight.Arrived -= OnArrived;
    }

    /// <summary>Shows the bar a little lower and plays the difference again: a developer's look at the flight.</summary>
    public void DebugOffset()
    {
        shownAmount = realAmount - offsetAmount;
        Show();
        flight?.Emit(Steps(offsetAmount));
    }

    public void OnEvent(BattlePassUpdated e) => PickTier();

    /// <summary>The bar's fill for <paramref name="amount"/> of a tier: never less than a fifth, full at the tier's need.</summary>
    public static float BarValue(int amount, int xpNeeded) =>
        0.2f + 0.8f * Math.Clamp(xpNeeded <= 0 ? 1f : (float)amount / xpNeeded, 0f, 1f);

    protected override void OnDestroyed()
    {
        Uninitialize();
        base.OnDestroyed();
    }

    private async Task InitializeAsync()
    {
        Cancel(ref currentTierCancellation);
        PickTier();
        if (flight is not null)
        {
            flight.Arrived -= OnArrived;
            flight.Arrived += OnArrived;
        }
        if (currentTier is null)
        {
            // Until the pass itself is fetched, the bar shows the progress that came with the account's indicators.
            if (slider is not null && UserDataBaseProvider.BattlePassDataBase is { } pass) slider.Value = pass.CurrentProgress;
            var source = currentTierCancellation = new CancellationTokenSource();
            if (!await Wait.TryUntilAsync(() => currentTier is not null, source.Token) || source.IsCancellationRequested) return;
        }
        Finish();
    }

    private void PickTier()
    {
        if (UserDataBaseProvider.BattlePassDataBase is not { } pass) return;
        var index = Math.Min(pass.BattlePassTierList.Count, pass.CurrentLevel) - 1;
        if (index >= 0) currentTier = pass.BattlePassTierList[index];
    }

    private void Finish()
    {
        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        personalKey = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", user, PrefsName);
        realAmount = currentTier?.status ?? 0;
        shownAmount = Math.Min(realAmount, Stored() ?? realAmount);
        Show();
        _ = CountUpLater();
    }

    private async Task CountUpLater()
    {
        Cancel(ref cancellation);
        var source = cancellation = new CancellationTokenSource();
        if (!await Wait.TrySecondsAsync(emitDelay / 1000.0, source.Token) || !this.IsAlive()) return;
        realAmount = currentTier?.status ?? 0;
        shownAmount = Math.Min(Stored() ?? realAmount, realAmount);
        LocalStorage.StoreDataInt(personalKey, realAmount);
        if (flight is not null)
        {
            // Copies fly to the bar, and each arrival fills it by one step.
            if (shownAmount < realAmount) flight.Emit(Steps(realAmount - shownAmount));
            return;
        }
        while (shownAmount < realAmount)
        {
            shownAmount = Math.Min(realAmount, shownAmount + Math.Max(1, singleCount));
            Show();
            if (!await Wait.TrySecondsAsync(1 / 30.0, source.Token) || !this.IsAlive()) return;
        }
    }

    // One copy reached the bar: it swells, and fills by one step.
    private void OnArrived()
    {
        pulse?.Play();
        shownAmount = Math.Min(realAmount, shownAmount + singleCount);
        Show();
    }

    private int Steps(int amount) => (int)Math.Ceiling(amount / (double)Math.Max(1, singleCount));

    private int? Stored() => LocalStorage.HasDataString(personalKey) ? LocalStorage.GetDataInt(personalKey, 0) : null;

    private void Show()
    {
        if (slider is not null) slider.Value = BarValue(shownAmount, currentTier?.xpNeeded ?? 0);
    }

    private static void Cancel(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source?.Dispose();
        source = null;
    }
}
