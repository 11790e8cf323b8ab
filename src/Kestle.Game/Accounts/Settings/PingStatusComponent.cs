using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Accounts.Settings;

/// <summary>
/// Tells how good the connection to the game server is, from the last ping's round trip, refreshed every two seconds
/// while it is shown; before the first answered ping it stays hidden.
/// </summary>
public sealed class PingStatusComponent : ManagedBehaviour
{
    public const int PING_REFRESH_DELAY = 2000;
    public const float BadPing = 800;
    public const float OkayPing = 350;

    private const float PopSeconds = 0.2f;

    private static readonly Color Bad = new(1, 0, 0, 1);
    private static readonly Color Okay = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color Good = new(0, 1, 0, 1);

    [Authored] internal CanvasGroup _pingContainer = null!;
    [Authored] internal Graphic _internetStatusImage = null!;
    [Authored] internal Label _pingText = null!;
    private CancellationTokenSource? pingCancellation;

    /// <summary>The words and colour for a round trip in milliseconds; nothing for 0, which means no answer yet.</summary>
    public static (string Text, Color Color)? StatusOf(float pingTime) => pingTime switch
    {
        0 => null,
        >= BadPing => ("Bad Connection", Bad),
        >= OkayPing => ("Okay Connection", Okay),
        _ => ("Good Connection", Good),
    };

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _pingContainer.Alpha = 0;
        Refresh().Forget("refreshing the connection quality");
    }

    protected override void OnDisabled()
    {
        pingCancellation?.Cancel();
        base.OnDisabled();
    }

    private async Task Refresh()
    {
        var token = EngineUtils.RefreshToken(ref pingCancellation);
        while (!token.IsCancellationRequested && this.IsAlive())
        {
            UpdateStatus();
            if (!await Wait.TryRealSecondsAsync(PING_REFRESH_DELAY / 1000.0, token)) return;
        }
    }

    public void UpdateStatus()
    {
        if (StatusOf(AppManagerProvider.PingManager?.PingTime ?? 0) is not { } status)
        {
            // Closing starts from the full look, so an indicator that is already closed would pop in again.
            if (_pingContainer.Alpha > 0) _ = TweenUtils.KES_Popup(_pingContainer, close: true, PopSeconds);
            return;
        }
        if (_pingContainer.Alpha <= 0) _ = TweenUtils.KES_Popup(_pingContainer, close: false, PopSeconds);
        _internetStatusImage.Color = status.Color;
        _pingText.Text = status.Text;
    }
}
