using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Dirivavav.Racers.Game.UI;

/// <summary>How many racers are ready while the race loads, with a shake whenever the number changes.</summary>
public sealed class KestleRacersRacersReadyCounter : ManagedBehaviour, IListener<RacersRoomUpdated>
{
    public const string Text = "{0} out of {1} racers ready";

    [Authored] internal Label _text = null!;

    private int _lastPlayerLoaded;
    private CancellationToken _cts;

    protected override void OnEnabled()
    {
        _text.Transform.KillTweens(complete: false);
        _text.Transform.LocalScale = Vector3.One;
        _cts = DestroyCancellationToken;
        Refresh(RacersGameManager.Model.GetArena(), false);
    }

    public void OnEvent(RacersRoomUpdated e) => Refresh(RacersGameManager.Model.GetArena(), false);

    /// <summary>Writes the count; once the race plays the text stays as it was unless <paramref name="force"/>.</summary>
    public void Refresh(RacersArena arena, bool force)
    {
        if (arena.HasPlayingStarted && !force) return;
        var total = RacersGameManager.Model.GetPlayerCount();
        int ready = arena.ReadyPlayersCount;
        if (ready != _lastPlayerLoaded)
        {
            _text.Transform.KillTweens(complete: true);
            _text.Transform.ShakeScale(0.5f, 0.2f, 10, 90f, fadeOut: true).SetDelay(0.05f).SetEase(Ease.InOutExpo).SetCancellation(_cts);
            _lastPlayerLoaded = ready;
        }
        _text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text, ready, total);
    }

    /// <summary>Plays the shake again after a moment, to see it.</summary>
    public async Task TestIncrement()
    {
        if (!await Wait.TryRealSecondsAsync(0.75, _cts)) return;
        _lastPlayerLoaded = 0;
        Refresh(RacersGameManager.Model.GetArena(), true);
    }
}
