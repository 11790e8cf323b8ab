using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Burger;

public sealed partial class CBGameManager
{
    // The waits of an order, in game time, so that a pause holds them.
    private const double SpecialCustomerDelaySeconds = 1;
    private const double BonusShowDelaySeconds = 1;
    private const float BonusOfferSeconds = 5;
    private const double BonusHideSeconds = 0.5;
    private const double ServeDelaySeconds = 0.5;
    private const double ServeTravelSeconds = 0.4;
    private const double TimeUpSeconds = 1.337;

    /// <summary>The fillings an order draws from, in the order of the counter's buttons.</summary>
    public void PopulateSubItemPool() =>
        SubItemPool = [ItemName.Patty, ItemName.Tomato, ItemName.Cheese, ItemName.Lettuce, ItemName.Sauces];

    /// <summary>Bun, <paramref name="NumberOfItems"/> different fillings in the order drawn, bun.</summary>
    public List<ItemName> PopulateSubItemMiniPool(int NumberOfItems)
    {
        var left = new List<ItemName>(SubItemPool);
        var order = new List<ItemName> { ItemName.Bun };
        for (var i = 0; i < NumberOfItems && left.Count > 0; i++)
        {
            var pick = (int)rnd.Below((uint)left.Count);
            order.Add(left[pick]);
            left.RemoveAt(pick);
        }
        order.Add(ItemName.Bun);
        SubItemMiniPool = order;
        return order;
    }

    public void PopulateRandomOrder(int items) => SubItems = PopulateSubItemMiniPool(items);

    /// <summary>A new customer's order: the customer walks up, the order shows on the HUD and its clock starts.</summary>
    public Task GenerateOrder(CancellationToken token)
    {
        IsTimedOut = false;
        // Taps count again only now: from a burger's finish the stand is served, put away while the customer walks
        // off and brought back empty, and a tap in between would stack an unseen burger on it.
        IsItemComplete = false;
        chefController?.PlayIdle();
        MakeCustomerGoToWindow(token).Forget("a customer coming to the window");
        CheckSpecialCustomer(1000).Forget("a customer's bonus offer");
        PopulateRandomOrder((int)rnd.Below(4) + 1);
        OrderImages.Clear();
        foreach (var item in SubItems)
        {
            if (item != ItemName.Bun) OrderImages.Add(GetOrderSprite(item));
        }
        CBEventManager.UpdateOrderUI?.Invoke([.. OrderImages]);
        ClockPD ??= gamePlayUI?.ClockPD;
        if (ClockPD.IsAlive() && ClockTimeline is not null)
        {
            ClockPD!.Stop();
            ClockPD.Play(ClockTimeline);
        }
        SoundManager?.PlayTimerSfx(true);
        return Task.CompletedTask;
    }

    public Sprite? GetOrderSprite(ItemName item) => Template(item, 1)?.ItemImage;

    /// <summary>
    /// One ingredient tapped. The right one stacks and the burger may be done; a wrong one throws the burger away.
    /// Taps count only while an order is being built: not from a finished burger until the next order, after the
    /// clock ran out or the game ended.
    /// </summary>
    public void OnItemClick(CHF_SubItem subitem)
    {
        if (chainIndex < 0 || chainIndex >= SubItems.Count || IsItemComplete || IsAnimationPlaying || IsGameEnded || IsTimedOut) return;
        chefController?.PlaySwipe(subitem.IsRightButton).Forget("the chef's swipe");
        var swipe = subitem.IsRightButton ? swipeRight : swipeLeft;
        var other = subitem.IsRightButton ? swipeLeft : swipeRight;
        if (swipe is { IsDestroyed: false }) swipe.Play();
        if (other is { IsDestroyed: false }) other.Stop(clear: true);

        if (subitem.ItemName != SubItems[chainIndex])
        {
            DiscardInProgressOrder();
            return;
        }
        CBEventManager.CorrectItemTap?.Invoke(chainIndex);
        if (GetSubItem(subitem.ItemName, false) is { } piece)
        {
            InstantiatedSubItems.Add(piece);
            piece.OnCorrectItemTap();
        }
        chainIndex++;
        if (chainIndex < SubItems.Count) return;
        FinishBurger();
    }

    /// <summary>The burger as far as it got is thrown away; the order, its clock and the customer stay.</summary>
    public void DiscardInProgressOrder()
    {
        CBEventManager.CorrectItemTap?.Invoke(-1);
        BonusTimeSlider?.DisableTimer();
        chefController?.PlayDefeat().Forget("the chef's defeat");
        ToggleBurger(true);
        PlayStand("OrderIdle");
        ResetFoodItems();
        SoundManager?.PlaySBGameSfx(CBSfx.poof_cartoon);
    }

    /// <summary>Destroys every stacked piece and starts the chain again at the bottom bun.</summary>
    public void ResetFoodItems()
    {
        foreach (var piece in InstantiatedSubItems)
        {
            if (piece.IsAlive()) piece.OnIncorrectItemTap();
        }
        InstantiatedSubItems.Clear();
        chainIndex = 0;
    }

    public void DestroyCustomerOrder() => ResetFoodItems();

    /// <summary>Stacks a copy of the piece's template on the stand and plays its sound.</summary>
    public CHF_SubItem? GetSubItem(ItemName item, bool isForCustomer)
    {
        var (template, sound) = item switch
        {
            ItemName.Bun => (Template(item, chainIndex), CBSfx.bread_thud),
            ItemName.Patty => (Patty, CBSfx.patty),
            ItemName.Tomato => (Tomato, CBSfx.chopping_vegetables),
            ItemName.Cheese => (Cheese, CBSfx.lettuce_crunch),
            ItemName.Lettuce => (Lettuce, CBSfx.lettuce_crunch),
            _ => (Sauces, CBSfx.condiment_squish),
        };
        SoundManager?.PlaySBGameSfx(sound);
        return template is null ? null : InstantiateSubItem(template, isForCustomer);
    }

    public CHF_SubItem? InstantiateSubItem(CHF_SubItem subItem, bool isForCustomer)
    {
        if (!BurgerParent.IsAlive()) return null;
        var copy = subItem.SceneObject.Copy(BurgerParent);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        // Each piece drops onto the one below it.
        var resting = new System.Numerics.Vector3(0, StackHeight(), 0);
        copy.Transform.LocalPosition = resting + new System.Numerics.Vector3(0, DropHeight, 0);
        copy.SetActive(true);
        copy.Transform.TweenLocalPosition(resting, DropSeconds);
        return copy.GetComponent<CHF_SubItem>();
    }

    /// <summary>The points of the clock's third: 2 and the fast effect, 1 and the medium one, else 0.</summary>
    public int GetTimeReward()
    {
        switch (clockRegion)
        {
            case 1:
                PlayParticles(0);
                Log.Info("First Particle active");
                return 2;
            case 2:
                PlayParticles(1);
                Log.Info("Second Particle active");
                return 1;
            default:
                return 0;
        }
    }

    public void ShowCustomerOrder()
    {
        SoundManager?.PlaySBGameSfx(CBSfx.cash_register);
        if (ScoreTextEffect.IsAlive() && ScoreTextEffectTransorm.IsAlive())
        {
            var text = ScoreTextEffect!.Copy(ScoreTextEffectTransorm);
            text.SetActive(true);
        }
    }

    /// <summary>The order clock ran out: the burger goes out as it is, for no points, and the next customer comes.</summary>
    public void TimeUp() => TimeUpAsync().Forget("an order's clock running out");

    public async Task CheckSpecialCustomer(int delay)
    {
        await Wait.SecondsAsync(delay / 1000.0);
        if (IsGameEnded) return;
        var x = rnd.Fraction();
        var type = x < 0.75f ? CustomerType.Regular : x < 0.85f ? CustomerType.BonusTime3 : x < 0.95f ? CustomerType.BonusTime5 : CustomerType.BonusTime10;
        _customerType = type;
        if (type != CustomerType.Regular) await EnableBonusTimer(5, type);
    }

    public async Task EnableBonusTimer(int ExpiryValue, CustomerType customerType)
    {
        await Wait.SecondsAsync(BonusShowDelaySeconds);
        if (!BonusTimeSlider.IsAlive() || IsGameEnded) return;
        BonusTimeSlider!.SceneObject.SetActive(true);
        BonusTimeSlider.ResetTime(ExpiryValue, (int)customerType);
    }

    public void GetNextOrder() => DisableTimeBonus();

    public void DisableTimeBonus() => DisableTimeBonusAsync().Forget("ending a bonus offer");

    private void FinishBurger()
    {
        CancelOrderToken();
        SoundManager?.PlaySBGameSfx(CBSfx.success);
        IsItemComplete = true;
        SoundManager?.PlayTimerSfx(false);
        ClockPD?.Stop();
        Log.Info("Chain is complete. This item is now complete!");
        var token = RenewOrderToken();
        OnOrderComplete(token).Forget("serving a burger");
        ShowCustomerOrder();
        chefController?.PlayVictory().Forget("the chef's victory");
        LastReward = GetTimeReward() + 1;
        Log.Info("[Grill Rush] reward: {0}", LastReward);
        totalScore += LastReward;
        CBEventManager.UpdateScore?.Invoke(totalScore);
        _currentStreak++;
        if (_currentStreak % 5 == 0) gamePlayUI?.Handler?.AddBonusTime(5);
        chainIndex = 0;
    }

    private async Task TimeUpAsync()
    {
        IsTimedOut = true;
        SoundManager?.PlaySBGameSfx(CBSfx.soft_fail);
        chefController?.PlayDefeat().Forget("the chef's defeat");
        await Wait.SecondsAsync(TimeUpSeconds);
        if (!this.IsAlive() || IsGameEnded) return;
        var token = RenewOrderToken();
        await OnOrderComplete(token);
    }

    private async Task DisableTimeBonusAsync()
    {
        BonusTimeSlider?.DisableTimer();
        await Wait.SecondsAsync(BonusHideSeconds);
        ResetCustomerType();
    }

    /// <summary>The burger goes to the window, the customer eats it and leaves, and the next one comes.</summary>
    public async Task OnOrderComplete(CancellationToken token)
    {
        await MoveBurgerToWindow(token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (BonusTimeSlider.IsAlive() && !BonusTimeSlider!.IsExpired(2))
        {
            Log.Info("[CBGameManager] Adding bonus time: {0}", _customerType);
            gamePlayUI?.Handler?.AddBonusTime((int)_customerType);
            BonusTimeSlider.DisableTimer();
        }
        else
        {
            Log.Info("[CBGameManager] Not adding bonus time: {0}", _customerType);
        }
        ToggleBurger(false);
        await MakeCustomerLeave(token);
        if (token.IsCancellationRequested || !this.IsAlive() || IsGameEnded) return;
        chefController?.PlayIdle();
        ToggleBurger(true);
        PlayStand("OrderIdle");
        ResetFoodItems();
        await GenerateOrder(RenewOrderToken());
    }

    private async Task MoveBurgerToWindow(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(ServeDelaySeconds, token) || !BurgerParent.IsAlive()) return;
        PlayStand("OrderCompleteAnimation", 1.35f);
        var bodies = BurgerParent!.SceneObject.GetComponentsInChildren<Rigidbody>();
        for (var body = bodies.Count - 1; body >= 0; body--) bodies[body].Destroy();
        await Wait.SecondsAsync(ServeTravelSeconds);
        if (!BurgerParent.IsAlive() || !customer.IsAlive() || token.IsCancellationRequested) return;
        await customer!.ClearActionQueue();
        if (token.IsCancellationRequested) return;
        await customer.EnqueueAction(new ChompBite(3, 2.4f));
        await customer.WaitUntilEmpty(token);
    }

    private async Task MakeCustomerGoToWindow(CancellationToken token)
    {
        Log.Info("[Grill Rush] Making customer go to window");
        if (!customerStartPosition.IsAlive() || !customerWindowPosition.IsAlive())
        {
            Log.Warning("There is somehow no start and window position assigned");
            return;
        }
        if (!customer.IsAlive()) return;
        customer!.Transform.Position = customerStartPosition!.Position;
        Log.Info("[Grill Rush] Making customer go to window (1)");
        await customer.EnqueueAction(new MakeRandomFace(false, -1));
        if (token.IsCancellationRequested) return;
        await customer.ClearActionQueue();
        await customer.EnqueueAction(new EquipRandomApparelLoadout(false));
        if (token.IsCancellationRequested) return;
        await customer.ClearActionQueue();
        if (token.IsCancellationRequested) return;
        Log.Info("[Grill Rush] Making customer go to window (2)");
        customer.EnqueueAction(new MoveTo(customerWindowPosition, false)).Forget("a customer walking up");
        customer.EnqueueAction(new DoNothing(0.1f)).Forget("a customer waiting");
        customer.EnqueueAction(new LookAt(customerWindowPosition!.Rotation)).Forget("a customer facing the window");
    }

    private async Task MakeCustomerLeave(CancellationToken token)
    {
        Log.Info("[Grill Rush] Making customer leave");
        if (!customer.IsAlive()) return;
        await customer!.ClearActionQueue();
        if (token.IsCancellationRequested || !customerEndPosition.IsAlive()) return;
        customer.EnqueueAction(new MoveTo(customerEndPosition, false)).Forget("a customer leaving");
        await customer.WaitUntilEmpty(token);
    }

    private CHF_SubItem? Template(ItemName item, int position) => item switch
    {
        ItemName.Bun => position == 0 ? LowerBun : UpperBun,
        ItemName.Patty => Patty,
        ItemName.Tomato => Tomato,
        ItemName.Cheese => Cheese,
        ItemName.Lettuce => Lettuce,
        _ => Sauces,
    };

    private float StackHeight()
    {
        var height = 0f;
        foreach (var piece in InstantiatedSubItems)
        {
            if (piece.IsAlive()) height += piece.Transform.LocalScale.Y * PieceHeight;
        }
        return height;
    }

    // The thickness of one piece on the stand, in the stand's units, and how far and fast a new one drops.
    private const float PieceHeight = 0.09f;
    private const float DropHeight = 0.35f;
    private const float DropSeconds = 0.15f;

    private void PlayStand(string state, float speed = 1f)
    {
        if (BurgerParent?.SceneObject.GetComponent<Animator>() is not { } stand) return;
        stand.Speed = speed;
        stand.Play(state);
    }
}
