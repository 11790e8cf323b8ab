/*
 * Carries out the presses of the pet window: star upgrades, books, joining the team, naming, and
 * leaving for the shop or play screen. The press handlers start async methods without waiting, and
 * these take the shared pet field into a local first, so that awaits do not change the pet they
 * work on. LayOutUpgradePanel runs UpdateGrowButton and UpdateBuyButton, which set
 * CanUpgradePetWithShards and CanUpgradePetWithKB; UpgradePet reads those flags to choose between
 * a notice and the upgrade itself. Returned errors go to ShowError, and UpdateUI redraws the
 * window after an upgrade or a team change.
 */
using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using EngineTweens = Kestle.Engine.Tweens.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Pets;

// What the player does with an owned pet: grow or buy its next star, give it a book, put it into the team, leave.
public partial class PetItemModal
{
    /// <summary>Seconds the error banner stands.</summary>
    public const double ErrorSeconds = 2;

    public void UpgradePetStarsWithShards() => UpgradePet(false).Forget("growing a pet's star");

    public void UpgradePetStarsWithKBucks() => UpgradePet(true).Forget("buying a pet's star");

    public void OnClickedLevelUp() => LevelUp().Forget("giving a pet a book");

    public void OnPetEquip() => Equip().Forget("putting a pet into the team");

    /// <summary>Goes to the naming screen with the shown pet; the window takes no presses until it is there.</summary>
    public void OpenNameScreen()
    {
        // BlocksRaycasts is false while NameAsync runs, so a second press ends here; without a
        // canvas group the pattern does not match and the press goes through.
        if (ModalCanvasGroup is { BlocksRaycasts: false } || pet is not { } shown) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        NameAsync(shown).Forget("opening the pet naming screen");
    }

    private async Task NameAsync(Pet shown)
    {
        if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.BlocksRaycasts = false;
        try
        {
            var command = new NavigateToScreenCommand(AppScreenDefinitionProvider.PetTeamNameScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION);
            if (!await GameRunners.DispatchTo<AppRunner>(command, false)) return;
            // The naming screen gets its pet only after the navigation has succeeded; a dispatch
            // that returns false has already left the method.
            GameRunners.FetchRunner<PetTeamNameRunner>()?.PetNameScreen?.SetData(shown);
        }
        finally
        {
            // In the finally, so that the window takes presses again also when the navigation
            // fails or throws.
            if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.BlocksRaycasts = true;
        }
    }

    public void NavigateToShop() => Leave(toShop: true).Forget("leaving the pet window for the shop");

    public void NavigateToPetBattle() => Leave(toShop: false).Forget("leaving the pet window for the play screen");

    /// <summary>Runs a star upgrade; the grow button passes false, the buy button true. A second press meanwhile does nothing.</summary>
    public async Task UpgradePet(bool wKBucks)
    {
        // No await lies between this check and the setting of _upgrading, so two presses on the
        // same thread cannot both get through.
        if (_upgrading || pet is not { } shown) return;
        petStars?.OnStarHover(shown.StarsLevel, false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // The flag is the answer of the last UpdateGrowButton, not a fresh count. When it is
        // false, the player is offered the Kestle-buck price in a dialog, which gets this window
        // to work with.
        if (!wKBucks && !CanUpgradePetWithShards)
        {
            if (GameRunners.FetchRunner<PetItemModalRunner>()?.PetUpgradeStarsUI is { } dialog)
            {
                dialog.Initialize(shown, shown.KBUpgradeCost, this, CancellationToken.None);
                dialog.Show(true);
            }

            SetInteraction(true);
            return;
        }

        if (wKBucks && !CanUpgradePetWithKB)
        {
            // The notice is given the whole price, not the part that is missing.
            NotEnoughCurrencyRunner.Show(shown.KBUpgradeCost, false);
            SetInteraction(true);
            return;
        }

        SetInteraction(false);
        _upgrading = true;
        try
        {
            var (upgraded, _, error) = await InventoryDataBase.UpgradePet(shown.ID, wKBucks, CancellationToken.None);
            // Presses come back before the banner or the redraw is awaited, but _upgrading holds
            // off another upgrade until that is over: after an error about 2.5 seconds, two fades
            // of 0.25 and the 2 between them.
            SetInteraction(true);
            if (error != null) await ShowError(error.ErrorMessage);
            else if (upgraded != null) await UpdateUI(upgraded, false);
        }
        finally
        {
            // Cleared on every way out; a flag left standing would turn away all later upgrades in
            // this window.
            _upgrading = false;
        }
    }

    /// <summary>The grow button: the shard price, grey until the shards are enough, with the shard's picture and "held / price".</summary>
    public async Task UpdateGrowButton(CancellationToken cancellation)
    {
        if (pet is not { } shown) return;
        var price = shown.PetUpgradeCost;
        if (growQuantityText.IsAlive()) growQuantityText.Text = price.ToString(CultureInfo.InvariantCulture);
        // Off while the wallet is fetched, so that a press cannot act on a flag worked out
        // earlier.
        if (growButton.IsAlive()) growButton.Interactable = false;
        if (growButtonIcon.IsAlive())
        {
            growButtonIcon.Enabled = false;
            growButtonIcon.Sprite = null;
        }

        if (growIndicatorGO.IsAlive()) growIndicatorGO.SetActive(false);
        var shardId = new ItemID(shown.Family?.Shard ?? "");
        var wallet = await Wallet(shardId, cancellation);
        // Without a wallet the button stays off and shows the bare price.
        if (cancellation.IsCancellationRequested || wallet == null) return;
        // Wallet may return an item that is no CurrencyWallet, which counts as nothing held.
        var held = wallet is CurrencyWallet currency ? currency.Value : 0;
        // The exact price is enough: at a price of 30, 30 held passes and 29 does not. A pet that
        // is not upgradable fails with any amount.
        CanUpgradePetWithShards = held >= price && shown.IsPetUpgradable();
        // The button takes presses even when it is grey, because UpgradePet answers a press
        // without enough shards with its dialog.
        if (growButton.IsAlive()) growButton.Interactable = true;
        Grey(growButtonGreyscaler, growButton, !CanUpgradePetWithShards);
        if (growIndicatorGO.IsAlive()) growIndicatorGO.SetActive(CanUpgradePetWithShards);
        var icon = await wallet.GetIcon(cancellation);
        // The button already works here; a missing sprite only leaves the picture off and the text
        // at the price alone.
        if (cancellation.IsCancellationRequested || icon?.Sprite is not { } sprite) return;
        if (growButtonIcon.IsAlive())
        {
            growButtonIcon.Sprite = sprite;
            growButtonIcon.Enabled = true;
        }

        // With 12 held at a price of 30 this reads "12 / 30".
        if (growQuantityText.IsAlive()) growQuantityText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", held, price);
    }

    /// <summary>The buy button: the Kestle-buck price, grey while the player holds fewer.</summary>
    public async Task UpdateBuyButton(CancellationToken cancellation)
    {
        if (pet is not { } shown) return;
        if (buyButton.IsAlive()) buyButton.Interactable = false;
        if (buyQuantityText.IsAlive()) buyQuantityText.Text = shown.KBUpgradeCost.ToString(CultureInfo.InvariantCulture);
        var wallet = await Wallet(KestleBuckWallet.ID, cancellation);
        if (cancellation.IsCancellationRequested || wallet == null) return;
        var held = wallet is CurrencyWallet currency ? currency.Value : 0;
        // Both conditions are needed, as for the shards; the button takes presses again either
        // way, so that UpgradePet can show what is lacking.
        CanUpgradePetWithKB = held >= shown.KBUpgradeCost && shown.IsPetUpgradable();
        Grey(buyButtonGreyscaler, buyButton, !CanUpgradePetWithKB);
        if (buyButton.IsAlive()) buyButton.Interactable = true;
    }

    /// <summary>Shows <paramref name="message"/> in the banner for two seconds; a newer message replaces it.</summary>
    public async Task ShowError(string? message)
    {
        // Ends the fade or the wait of the message before, whose token comes from this source.
        errorCts?.Cancel();
        // Linked to the window's destruction, so that a banner does not outlast its window.
        errorCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = errorCts.Token;
        try
        {
            if (errorText.IsAlive()) errorText.Text = message ?? "";
            if (!errorCG.IsAlive()) return;
            EngineTweens.Kill(errorCG);
            await errorCG.TweenAlpha(1f, 0.25f).SetCancellation(token);
            if (token.IsCancellationRequested) return;
            if (!await Wait.TrySecondsAsync(ErrorSeconds, token)) return;
            if (errorCG.IsAlive()) await errorCG.TweenAlpha(0f, 0.25f).SetCancellation(token);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // A cancelled fade is not logged as a failure: the filter lets its exception go on to
            // the caller.
            Log.Error("Caught exception while showing error {0}. Exception: {1}", message, failure);
        }
        finally
        {
            // Reached on every way out, so a fade that stops halfway does not leave the banner
            // standing.
            if (errorCG.IsAlive()) errorCG.Alpha = 0f;
        }
    }

    // A grey button is greyed twice: its pictures through the greyscaler, its face directly.
    private static void Grey(Ui.Framework.Animations.Greyscaler? greyscaler, Engine.Canvas.Controls.Button? button, bool grey)
    {
        greyscaler?.UpdateGreyscale(grey);
        if (button.IsAlive() && button.TargetGraphic.IsAlive()) button.TargetGraphic.Greyscale = grey;
    }

    private static async Task<Item?> Wallet(ItemID id, CancellationToken cancellation)
    {
        if (id.IsEmpty) return null;
        // The inventory comes first because its entry carries the amount held. For an item not
        // held, the item databases still give one to take the icon from, the second asked only
        // when the first has none.
        if (InventoryDataBase.Inventory?.Get(id) is { } held) return held;
        return await ItemsDatabaseManager.GetAsync(id, cancellation) ?? ItemsDatabaseModel.Get(id);
    }

    private async Task LayOutUpgradePanel(Pet shown, CancellationToken cancellation)
    {
        var atMax = shown.IsPetAtMaxStarsLevel();
        if (maxedOutContainerObj.IsAlive()) maxedOutContainerObj.SetActive(atMax);
        if (upgradeContainerObj.IsAlive()) upgradeContainerObj.SceneObject.SetActive(!atMax);
        // At the highest star there is no next one to show or pay for, so the stars and buttons
        // below are left alone.
        if (atMax) return;
        leftStars?.ShowStars(shown.StarsLevel);
        // A pet with 2 stars shows 2 on the left and 3 on the right; the return above keeps this
        // from going past the highest star.
        rightStars?.ShowStars(shown.StarsLevel + 1);
        // A cost below 1 means the star cannot be bought with Kestle-bucks: the buy button and the
        // "or" go, and the panel's bottom edge and the grow button move to their other heights.
        var buyable = shown.KBUpgradeCost >= 1;
        if (orText.IsAlive()) orText.SetActive(buyable);
        if (buyButton.IsAlive()) buyButton.SceneObject.SetActive(buyable);
        if (upgradeContainerObj.IsAlive()) upgradeContainerObj.OffsetMin = upgradeContainerObj.OffsetMin with { Y = buyable ? 0f : upgradeContainerBottomHideKBucks };
        if (growButton.IsAlive())
        {
            var place = growButton.Transform.LocalPosition;
            growButton.Transform.LocalPosition = place with { Y = buyable ? _growButtonShownKBucksYPos : growButtonHideKBucksYPos };
        }

        // The two can run side by side, as they set different controls and flags. They must be
        // done before the code below, which reads CanUpgradePetWithShards.
        if (buyable) await Task.WhenAll(UpdateGrowButton(cancellation), UpdateBuyButton(cancellation));
        else await UpdateGrowButton(cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;

        // The hover handlers are lambdas that hold this pet, so they are dropped all together;
        // otherwise each layout would add a pair and the old ones would still light an earlier
        // star.
        upgradeContainerEventTrigger?.Clear();
        if (CanUpgradePetWithShards)
        {
            if (upgradeContainerEventTrigger.IsAlive())
            {
                upgradeContainerEventTrigger.PointerEnter += () => petStars?.OnStarHover(shown.StarsLevel, true);
                upgradeContainerEventTrigger.PointerExit += () => petStars?.OnStarHover(shown.StarsLevel, false);
            }

            canUpgradeParticle?.Play();
        }
        else
        {
            canUpgradeParticle?.Stop(clear: true);
        }
    }

    private async Task LevelUp()
    {
        if (pet is not { } shown || config is not { } game) return;
        var book = new ItemID(game.LargeXpBookID);
        // A null inventory counts as holding no book. This check comes before presses are turned
        // off, so the early return has nothing to turn back on.
        if (!(InventoryDataBase.Inventory?.Contains(book) ?? false) || !shown.CanApplyItem(game))
        {
            NotEnoughCurrencyRunner.Show(1, book, NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV, false);
            return;
        }

        SetInteraction(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        GlobalAudio.Play(bigBookRedeemSFX);
        var (_, changed, _, error) = await InventoryDataBase.ApplyItemToPet(shown, book);
        if (error != null) await ShowError(error.ErrorMessage);
        // Without a changed pet, as may happen after an error, the bar is drawn from the pet shown
        // by now, or else from the one the book was meant for.
        var now = changed ?? pet ?? shown;
        // The cast comes before the division, so 150 of 200 fills 0.75 of the bar and not 0; a
        // MaxExp of 0 gives an empty bar instead of a division by zero.
        var progress = now.MaxExp > 0 ? (float)now.CurrentExp / now.MaxExp : 0f;
        _xpSlider?.UpdateLevelData(now.Level, progress, false).Forget("filling a pet's experience bar");
        SetInteraction(true);
    }

    private async Task Equip()
    {
        if (pet is not { } shown || UserDataBaseProvider.InventoryDataBase is not { } inventory) return;
        SetInteraction(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        var (_, error) = await inventory.EquipPet(shown.ID);
        if (error != null) await ShowError(error.ErrorMessage);
        SetInteraction(true);
        // Redraws after an error too, and reads the field again, since the window may show another
        // pet after the awaits.
        if (pet is { } current) await UpdateUI(current, true);
    }

    private async Task Leave(bool toShop)
    {
        if (ModalCanvasGroup.IsAlive()) ModalCanvasGroup.Interactable = false;
        // Closing the window is awaited, so that it is done before the next screen is asked for.
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetItemModalRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (toShop)
        {
            // The report is not waited for, so a slow answer does not delay the shop.
            KestleApi.SendOpenScreen("shop").Forget("telling the server that the shop opened");
            await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ShopScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
            return;
        }

        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
    }
}
