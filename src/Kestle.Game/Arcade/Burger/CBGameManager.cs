using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Burger;

/// <summary>
/// The rules of the burger game. Customers come to the window one after another, each wanting a bun, one to four
/// different fillings and a bun; the child taps the pieces from the bottom up. A wrong tap throws the burger away and
/// the same order starts again; a finished burger scores by the order clock's third (3, 2 or 1) and every fifth adds
/// five seconds to the game. When the clock runs out the burger is served as it stands, for nothing.
/// </summary>
public sealed partial class CBGameManager : ManagedBehaviour
{
    /// <summary>The running manager.</summary>
    public static CBGameManager? Instance { get; private set; }

    /// <summary>The game's length in seconds, counted down by the HUD.</summary>
    [Authored] public float Timer = 60;
    [Authored] public CHF_SubItem? UpperBun;
    [Authored] public CHF_SubItem? LowerBun;
    [Authored] public CHF_SubItem? Lettuce;
    [Authored] public CHF_SubItem? Patty;
    [Authored] public CHF_SubItem? Cheese;
    [Authored] public CHF_SubItem? Tomato;
    [Authored] public CHF_SubItem? Sauces;

    /// <summary>The stand the pieces stack on; its animator holds "OrderIdle" and "OrderCompleteAnimation".</summary>
    [Authored] public Transform? BurgerParent;
    [Authored] public TimelinePlayer? ClockPD;
    [Authored] public TimelineAsset? ClockTimeline;

    /// <summary>The reward effects of a fast (0) and a medium (1) burger.</summary>
    [Authored] public Engine.Drawing.ParticleSystem?[] Particles = [];
    [Authored] public Character? chef;
    [Authored] public Character? customer;
    [Authored] public Transform? customerStartPosition;
    [Authored] public Transform? customerWindowPosition;
    [Authored] public Transform? customerEndPosition;
    [Authored] public Engine.Drawing.ParticleSystem? swipeRight;
    [Authored] public Engine.Drawing.ParticleSystem? swipeLeft;
    [Authored] public TimerSliderController? BonusTimeSlider;
    [Authored] public SceneObject? ScoreTextEffect;
    [Authored] public Transform? ScoreTextEffectTransorm;
    [Authored] public CBSoundManager? SoundManager;

    public GrillRush.GrillRushGamePlayUI? gamePlayUI;
    public ChefController? chefController;

    public List<ItemName> SubItemPool = [];
    public List<ItemName> SubItemMiniPool = [];
    public List<ItemName> SubItems = [];
    public List<Sprite?> OrderImages = [];
    public List<CHF_SubItem> InstantiatedSubItems = [];
    public int chainIndex;

    public bool startedGame;
    public bool IsItemComplete;
    public bool IsAnimationPlaying;
    public bool IsGameEnded;

    /// <summary>The order's clock ran out: its burger goes out as it is, and no tap counts until the next order.</summary>
    public bool IsTimedOut;

    public int LastReward;
    public int totalScore;
    public int _currentStreak;

    /// <summary>The order clock's third: 1 the first, 2 the second, 0 the last; the HUD writes it every frame.</summary>
    public int clockRegion;

    public CustomerType _customerType;
    public ControlsMode controlsMode = ControlsMode.Mouse;

    private CancellationTokenSource? generateOrderCts;
    private XorShift rnd = XorShift.FromClock();

    /// <summary>Seeds the order draws; tests and the developer's drive give a seed for a game that plays the same way.</summary>
    public void Seed(uint seed) => rnd = new XorShift(seed);

    public int GetTotalScore() => totalScore;

    public void ResetCustomerType() => _customerType = CustomerType.Regular;

    /// <summary>The game's HUD is up: its clock becomes the order clock.</summary>
    public void UpdateGameplayUIReference(GrillRush.GrillRushGamePlayUI gameplayWidget)
    {
        gamePlayUI = gameplayWidget;
        ClockPD = gameplayWidget.ClockPD;
    }

    public void SetClockRegion(int region) => clockRegion = region;

    public void StartGame()
    {
        var token = RenewOrderToken();
        GenerateOrder(token).Forget("the burger game's first order");
        startedGame = true;
    }

    /// <summary>The countdown reached zero, or the child left: no tap counts any more and the customer walks off.</summary>
    public void Uninitialize()
    {
        ClockPD?.Stop();
        IsGameEnded = true;
        SoundManager?.PlayTimerSfx(false);
        Log.Info("All SBGameManager events unbinded!");
        ResetFoodItems();
        ToggleBurger(true);
        PlayStand("OrderIdle");
        chefController?.PlayIdle();
        if (customer.IsAlive() && customerEndPosition.IsAlive())
            customer!.EnqueueAction(new Characters.Actions.MoveTo(customerEndPosition, false)).Forget("the last customer leaving");
    }

    public void ToggleBurger(bool makeActive)
    {
        if (BurgerParent.IsAlive()) BurgerParent!.SceneObject.SetActive(makeActive);
    }

    public void PlayParticles(int index)
    {
        if (index >= 0 && index < Particles.Length && Particles[index] is { IsDestroyed: false } effect) effect.Play();
    }

    /// <summary>Marks an animation that holds the taps back while it plays; timelines 1 and 2 are such animations.</summary>
    public void PlayKestleTimeline(int timeline, bool loop) => IsAnimationPlaying = timeline is 1 or 2;

    protected override void OnAwake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            startedGame = false;
        }
        IsItemComplete = false;
        BonusTimeSlider?.DisableTimer();
        chefController = new ChefController();
        PopulateSubItemPool();
    }

    // The chef takes its action once every character of the scene has woken.
    protected override void OnStart()
    {
        if (chef.IsAlive()) chef!.ClearActionQueueThenEnqueue(chefController).Forget("the chef at the counter");
        if (customer.IsAlive() && customerStartPosition.IsAlive()) customer!.Transform.Position = customerStartPosition!.Position;
    }

    protected override void OnEnabled()
    {
        CBEventManager.ItemClicked += OnItemClick;
        CBEventManager.OnGetNextOrder += GetNextOrder;
        CBEventManager.StartGame += StartGame;
        CBEventManager.OnGameEnd += Uninitialize;
    }

    protected override void OnDisabled()
    {
        CBEventManager.ItemClicked -= OnItemClick;
        CBEventManager.OnGetNextOrder -= GetNextOrder;
        CBEventManager.StartGame -= StartGame;
        CBEventManager.OnGameEnd -= Uninitialize;
        CancelOrderToken();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private CancellationToken RenewOrderToken()
    {
        CancelOrderToken();
        generateOrderCts = new CancellationTokenSource();
        return generateOrderCts.Token;
    }

    private void CancelOrderToken()
    {
        generateOrderCts?.Cancel();
        generateOrderCts?.Dispose();
        generateOrderCts = null;
    }
}
