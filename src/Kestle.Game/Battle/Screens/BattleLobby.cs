using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The lobby between finding an opponent and the battle: both players with their teams on their podiums, a versus
/// title that flies in, the child's pet swaps and ready toggle, and the countdown the server allows. The server
/// decides: the lobby sends the child's choices and follows what the server reports, apart from its own countdown,
/// which also starts the battle when it runs out. If the opponent leaves, a notice shows and the child goes back.
/// </summary>
public sealed partial class BattleLobby : Widget
{
    /// <summary>What the countdown shows before it runs.</summary>
    public const string WaitingTimerText = "∞";

    [Authored] internal BattleLobbySide[] players = [];
    [Authored] internal Label timerText = null!;
    [Authored] internal Image boltImage = null!;
    [Authored] internal AudioSource? boltSoundSource;
    [Authored] internal AudioSource? versusSoundSource;
    [Authored] internal Label vText = null!;
    [Authored] internal Label sText = null!;
    [Authored] internal RectTransform counterPanel = null!;
    [Authored] internal SceneObject playerLeftPanel = null!;

    private Dictionary<string, GamePlayer> gamePlayers = new(StringComparer.Ordinal);
    private int counter = 60000;
    private CancellationTokenSource? cancellationTokenSource;
    private bool isLoadingStarted;
    private bool subscribed;

    public static PetBattleDataBase? PetBattleDataBase => UserDataBaseProvider.PetBattleDataBase;

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static ArcadeGamesModel? ArcadeGamesModel => GlobalDataProvider.ArcadeGamesModel;

    /// <summary>The countdown runs: both players have joined and the battle has not begun loading.</summary>
    public bool IsCounting => cancellationTokenSource != null;

    /// <summary>The lobby has begun to leave, for the battle or because the opponent left.</summary>
    public bool IsLoadingStarted => isLoadingStarted;

    /// <summary>Milliseconds left on the countdown.</summary>
    public int Counter => counter;

    public string TimerText => timerText.Text;

    public IReadOnlyList<BattleLobbySide> Sides => players;

    public bool IsPlayerLeftShown => playerLeftPanel.ActiveSelf;

    public override void Init()
    {
        base.Init();
        Log.Info("Pet Battle Lobby Init");
    }

    public override void Show(bool IsPlayTween) => ShowLobby(IsPlayTween).Forget("opening the battle lobby");

    public override void Hide(bool IsPlayTween)
    {
        UnInitialize();
        foreach (var side in players) side.Hide(IsPlayTween);
        base.Hide(IsPlayTween);
    }

    /// <summary>After the intro: listens to the battle pushes and tells the server the child is here.</summary>
    public void Initialize()
    {
        playerLeftPanel.SetActive(false);
        if (!subscribed)
        {
            EventTerminal.Subscribe<OnPPBServerPush>(ProcessServerPush);
            foreach (var side in players) side.OnPetSelected += PetChosen;
            subscribed = true;
        }
        timerText.Text = WaitingTimerText;
        KestleApi.LobbyJoined().Forget("joining the battle lobby");
    }

    public void UnInitialize()
    {
        if (subscribed)
        {
            foreach (var side in players) side.OnPetSelected -= PetChosen;
            EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessServerPush);
            subscribed = false;
        }
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    // The intro plays before the lobby listens: what the server pushes meanwhile is not seen here, which is why the
    // lobby says it has joined only afterwards.
    private async Task ShowLobby(bool playTween)
    {
        boltImage.SceneObject.SetActive(false);
        vText.SceneObject.SetActive(false);
        sText.SceneObject.SetActive(false);
        playerLeftPanel.SetActive(false);
        counterPanel.AnchoredPosition = counterPanel.AnchoredPosition with { Y = 200f };
        foreach (var side in players) side.Show(playTween);
        base.Show(playTween);
        // The lobby's mode puts the loader up as it begins; the lobby takes it down once it stands.
        AppContext.HideLoader();
        await PlayIntro();
        if (IsGone() || isLoadingStarted) return;
        Initialize();
    }

    /// <summary>The bolt strikes and grows in, then the two halves of the versus title fly together; about 1.45 s.</summary>
    public async Task PlayIntro()
    {
        var bolt = boltImage.Transform;
        bolt.LocalScale = new Vector3(3.5f);
        SetAnchoredX(vText, -750f);
        SetAnchoredX(sText, 750f);
        await boltImage.TweenAlpha(0f, 0.2f);
        await Wait.SecondsAsync(0.25);
        if (IsGone()) return;

        boltImage.SceneObject.SetActive(true);
        boltSoundSource?.Play();
        _ = boltImage.TweenAlpha(1f, 0.3f);
        await bolt.TweenScale(1f, 0.5f).SetEase(Ease.InExpo);
        if (IsGone()) return;

        vText.SceneObject.SetActive(true);
        sText.SceneObject.SetActive(true);
        versusSoundSource?.Play();
        var left = vText.Transform.TweenLocalPosition(vText.Transform.LocalPosition with { X = 0f }, 0.5f).SetEase(Ease.InExpo);
        var right = sText.Transform.TweenLocalPosition(sText.Transform.LocalPosition with { X = 0f }, 0.5f).SetEase(Ease.InExpo);
        await left;
        await right;
    }

    /// <summary>The countdown's panel drops in from above with a little overshoot.</summary>
    public async Task PlayCounterIntro()
    {
        await Wait.SecondsAsync(0.5);
        if (IsGone()) return;
        counterPanel.AnchoredPosition = counterPanel.AnchoredPosition with { Y = 200f };
        await counterPanel.TweenAnchoredPosition(counterPanel.AnchoredPosition with { Y = 0f }, 1f).SetEase(Ease.OutBack);
    }

    private void PetChosen(string playerId, Pet pet) => OnPetSelected(playerId, pet).Forget("sending the lobby team");

    private static void SetAnchoredX(Label label, float x)
    {
        if (label.Transform is RectTransform rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
