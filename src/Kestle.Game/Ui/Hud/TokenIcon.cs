using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A currency counter of the HUD. It knows the real amount, read from the user's data bases, and the amount it showed
/// last, remembered on the device for each user; a refresh shows the remembered amount and, after a moment, counts up
/// to the real one, so that a gain earned elsewhere is played here. A loss shows at once.
/// </summary>
public abstract class TokenIcon : Component
{
    [Authored] public int singleCount = 1;
    [Authored] public int emitDelay = 1000;
    [Authored] public Label? label;
    [Authored] public TokenIconPulse? pulse;
    [Authored] public TokenIconFlight? flight;
    [Authored] public int offsetAmount = 10;

    private string personalKey = "";
    private int realAmount;
    private int shownAmount;
    private CancellationTokenSource? cancellation;

    /// <summary>The icon kind's part of the storage key.</summary>
    protected abstract string PrefsName { get; }

    /// <summary>The amount that the data bases hold now.</summary>
    protected abstract int GetRealAmount();

    /// <summary>Writes <paramref name="amount"/> on the label as this kind shows it.</summary>
    protected virtual void SetAmountFormat(Label target, int amount) => target.Text = amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The amount on the label now.</summary>
    public int ShownAmount => shownAmount;

    public void Initialize()
    {
        if (flight is not null)
        {
            flight.Arrived -= OnArrived;
            flight.Arrived += OnArrived;
        }
        var user = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        personalKey = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", user, PrefsName);
        Refresh();
    }

    public void Refresh()
    {
        realAmount = GetRealAmount();
        shownAmount = Math.Min(realAmount, Stored() ?? realAmount);
        Show();
        _ = CountUpLater();
    }

    public void Uninitialize()
    {
        CancelCountUp();
        if (flight is not null) flight.Arrived -= OnArrived;
    }

    /// <summary>Shows the amount a little lower and plays the difference again: a developer's look at the flight.</summary>
    public void DebugOffset()
    {
        shownAmount = realAmount - offsetAmount;
        Show();
        if (flight is not null) flight.Emit((int)Math.Ceiling(offsetAmount / (double)Math.Max(1, singleCount)));
    }

    // One copy reached the counter: it swells, and the number goes one step up.
    private void OnArrived()
    {
        pulse?.Play();
        shownAmount = Math.Min(realAmount, shownAmount + singleCount);
        Show();
    }

    protected override void OnDestroy() => Uninitialize();

    // Only the pending count stops: the counter keeps hearing its flight's arrivals, which play the gain.
    private void CancelCountUp()
    {
        cancellation?.Cancel();
        cancellation?.Dispose();
        cancellation = null;
    }

    private async Task CountUpLater()
    {
        CancelCountUp();
        var source = cancellation = new CancellationTokenSource();
        if (!await Wait.TrySecondsAsync(emitDelay / 1000.0, source.Token) || source.IsCancellationRequested || !this.IsAlive()) return;
        realAmount = GetRealAmount();
        shownAmount = Math.Min(Stored() ?? realAmount, realAmount);
        LocalStorage.StoreDataInt(personalKey, realAmount);
        if (flight is not null)
        {
            // Copies of the icon fly to the counter, and each arrival counts one step.
            if (shownAmount < realAmount) flight.Emit((int)Math.Ceiling((realAmount - shownAmount) / (double)Math.Max(1, singleCount)));
            return;
        }
        while (shownAmount < realAmount)
        {
            // Many small steps for a small gain, a few large ones for a big one: the count takes about a second.
            var step = Math.Max(singleCount, (realAmount - shownAmount + 29) / 30);
            shownAmount = Math.Min(realAmount, shownAmount + step);
            Show();
            if (!await Wait.TrySecondsAsync(1 / 30.0, source.Token) || !this.IsAlive()) return;
        }
    }

    private int? Stored() => LocalStorage.HasDataString(personalKey) ? LocalStorage.GetDataInt(personalKey, 0) : null;

    private void Show()
    {
        if (label is not null) SetAmountFormat(label, shownAmount);
    }
}
