using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Events;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The play screen's button into a battle with another player: it shows the child's battle rank, animated when the
/// rank changed since it was last shown, stays locked until its map is completed, and opens the search for an opponent.
/// </summary>
public sealed class OpenPetBattleMatchmaking : AsyncButtonAction
{
    [Authored] internal RankDisplay? _rankDisplay;
    [Authored] internal CanvasGroup[] _lockGroup = [];
    [Authored] internal float _declineShakeIntensity = 5f;
    [Authored] internal string _parentMapId = "";

    private static PvPRank _lastRank = new();
    private static bool accountWatched;

    public OpenPetBattleMatchmaking()
    {
        // One subscription however many buttons there are: the first rank shown after a log-in animates.
        if (accountWatched) return;
        accountWatched = true;
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetAccountStatus);
    }

    public static void ResetAccountStatus(OnLoggedInStatusChanged _) => _lastRank = new();

    /// <summary>Locked without the battle configuration, or while its map is not completed.</summary>
    public bool GetIsLocked() =>
        PetBattleGame.GetConfig() is not { } config || config.GetMapInfo(new ItemID(_parentMapId)) is { completed: false };

    public void UpdateView()
    {
        var rank = UserDataBaseProvider.PvPRankDatabase?.PetBattlesPvpRank ?? PvPRank.Default;
        var changed = rank != _lastRank;
        _lastRank = rank;
        if (_rankDisplay.IsAlive()) ShowRank(_rankDisplay!, rank, changed).Forget("the matchmaking button's rank");
        var locked = GetIsLocked();
        foreach (var group in _lockGroup) group.Alpha = locked ? 1f : 0f;
    }

    public override async Task Action()
    {
        if (GetIsLocked())
        {
            Transform.KillTweens(complete: true);
            _ = Transform.PunchLocalPosition(Vector3.One * _declineShakeIntensity, 0.5f, 10, 1f).SetCancellation(DestroyCancellationToken);
            return;
        }
        ToggleInteractability(false);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MatchmakingRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        ToggleInteractability(true);
    }

    protected override void OnEnabled()
    {
        if (GameRunners.IsRunning<AppRunner>()) UpdateView();
    }

    private static async Task ShowRank(RankDisplay display, PvPRank rank, bool animate)
    {
        await display.DisplayRank(rank, animate);
        if (display.IsAlive()) display.ForceHideSlider();
    }
}
