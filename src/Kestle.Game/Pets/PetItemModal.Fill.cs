using System.Globalization;
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework.Extensions;
using EngineTweens = Kestle.Engine.Tweens.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets;

// Filling the window from a pet.
public partial class PetItemModal
{
    /// <summary>The id of the tween that scales the model in.</summary>
    public const string PetScaleTweenId = "PetScale";

    /// <summary>
    /// Shows <paramref name="item"/>: the player's own pet of that id, else the item itself as a pet not owned. A
    /// partial update keeps the model and animates the experience bar.
    /// </summary>
    public async Task UpdateUI(Item? item, bool partialUpdate)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshIn);
        if (item == null)
        {
            Log.Error("[Pet Item Modal] [UpdateUI] Item not found");
            return;
        }

        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = cts.Token;
        var shown = InventoryDataBase.Inventory?.Get<Pet>(item.ID) ?? item as Pet;
        if (shown == null)
        {
            Log.Error("[Pet Item Modal] [UpdateUI] Pet not found");
            return;
        }

        pet = shown;
        if (!partialUpdate) Reset();
        var progress = shown.MaxExp > 0 ? (float)shown.CurrentExp / shown.MaxExp : 0f;
        if (_xpSlider.IsAlive()) _xpSlider.UpdateLevelData(shown.Level, progress, !partialUpdate).Forget("filling a pet's experience bar");
        ShowItem(shown, token, partialUpdate);
        if (!partialUpdate) ShowVisualForItem(token).Forget("placing a pet's model in its window");
        if (!token.IsCancellationRequested) Step(0f);
        if (!partialUpdate) OfferAbilitiesTutorial(shown);
        await Task.CompletedTask;
    }

    // Once the first pets are the child's, the first pet of theirs shown in full points out its two equipment slots;
    // never while another walk-through plays.
    private static void OfferAbilitiesTutorial(Pet shown)
    {
        if (!shown.Unlocked || AppManagerProvider.TutorialManager is not { IsPlayingTutorial: false } tutorials) return;
        var status = UserDataBaseProvider.AccountStatusDataBase;
        if (status?.GetTutorialComplete(Ui.Hud.HUDHandler.RevealInitialPets) != true || status.GetTutorialComplete(Tutorials.Scripted.PetAbilitiesTutorial.ID)) return;
        tutorials.PlayTutorial(new Tutorials.Scripted.PetAbilitiesTutorial(), 0).Forget("walking through a pet's equipment");
    }

    /// <summary>
    /// Fills every part of the window from the pet; started without waiting. A partial update eases the stat bars to
    /// their new values, a full one shows them at once.
    /// </summary>
    public void ShowItem(Pet shown, CancellationToken cancellation, bool partialUpdate = false)
    {
        if (config is null)
        {
            Log.Error("Cannot ShowItem, PetBattleGame Config is null");
            return;
        }

        if (shown.Family is not { } family)
        {
            Log.Error("Cannot ShowItem, Pet Family is null");
            return;
        }

        if (string.IsNullOrEmpty(family.Shard))
        {
            Log.Error("Cannot ShowItem, Pet Family's Shard is null");
            return;
        }

        var owned = shown.Unlocked;
        if (_unlockButton.IsAlive()) _unlockButton.SceneObject.SetActive(!owned);
        if (_teamInteractButton.IsAlive()) _teamInteractButton.SceneObject.SetActive(owned);
        if (_nameButton.IsAlive()) _nameButton.SetActive(owned);
        if (owned) _teamInteractButton?.UpdateData(shown.IsEquipped, eased: partialUpdate);
        else _unlockButton?.UpdateLockedPetDetails(shown, cancellation);

        if (itemNameText.IsAlive()) itemNameText.Text = shown.ShownName;
        if (rarityNameText.IsAlive()) rarityNameText.Text = family.Rarity.ToString().ToUpperInvariant();
        if (rarityNameBgColor.IsAlive() && KestleSettings.ColorsSO is { } colours) rarityNameBgColor.Color = colours.Get(family.Rarity);

        UpdatePetElementSprite(family, cancellation).Forget("showing a pet's element");
        ShowSpecialAbilitiesAndTalents(shown, cancellation);
        UpdatePetLevel(cancellation, eased: partialUpdate).Forget("showing a pet's level");
        _petInventoryPanel?.LoadPetInventoryAsync(shown, CancellationToken.None);

        if (lockedHolder.IsAlive()) lockedHolder.SetActive(!owned);
        if (unlockedHolder.IsAlive()) unlockedHolder.SetActive(owned);
        if (!owned && upgradeContainerObj.IsAlive())
        {
            upgradeContainerObj.OffsetMin = upgradeContainerObj.OffsetMin with { Y = 0f };
            upgradeContainerObj.SceneObject.SetActive(true);
        }

        petStars?.ShowStars(Math.Max(1, shown.StarsLevel));
        if (owned) LayOutUpgradePanel(shown, cancellation).Forget("laying out a pet's upgrade panel");
    }

    /// <summary>Level, experience, the stat bars and the level-up button; started without waiting.</summary>
    public async Task UpdatePetLevel(CancellationToken cancellation, bool eased = true)
    {
        if (pet is not { } shown || config is not { } game) return;
        UpdatePetStats(shown, eased);
        if (_xpText.IsAlive())
        {
            _xpText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", shown.CurrentExp, shown.MaxExp);
            if (game.IsMaxLevel(shown.Level) && shown.CurrentExp >= shown.MaxExp)
            {
                _xpText.Text = string.Format(CultureInfo.InvariantCulture, "{0} (MAX)", shown.MaxExp);
            }
        }

        if (_levelUpButton.IsAlive()) _levelUpButton.Interactable = false;
        if (string.IsNullOrEmpty(game.LargeXpBookID))
        {
            Log.Error("Large XP Book ID is missing from config, cannot UpdatePetLevel");
            return;
        }

        var book = new ItemID(game.LargeXpBookID);
        ShowBooks(book);
        await ItemsDatabaseManager.GetAsync(book, cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        var books = ShowBooks(book);
        if (_levelUpButton.IsAlive()) _levelUpButton.Interactable = shown.Unlocked;
        var canPress = books > 0 && shown.CanApplyItem(game);
        if (_levelUpButtonTweener.IsAlive()) _levelUpButtonTweener.IsInteractionAllowed = canPress;
        Grey(_levelUpButtonGreyscaler, _levelUpButton, !canPress);
    }

    private int ShowBooks(ItemID book)
    {
        var books = InventoryDataBase.Inventory?.Duplicates(book) ?? 0;
        if (_xpBookQuantityText.IsAlive()) _xpBookQuantityText.Text = books.ToString(CultureInfo.InvariantCulture);
        return books;
    }

    /// <summary>
    /// The pet's buffed stats, at least 1, or its family's base where a buffed value is 0. Each bar stands where its
    /// stat stands against the most the pet's stars can make of it at its level, as the grow result measures it: a new
    /// pet's bars stand a little over half full, and grow with its stars. Eased, a bar moves from where it stood to its
    /// new share (a pet grown or given gear in the open window); otherwise it stands there at once, as a pet just opened
    /// must not show its bars sinking from the full ones the window is reset to.
    /// </summary>
    internal void UpdatePetStats(Pet shown, bool eased)
    {
        var family = shown.Family;
        Stat(hpText, hpSlider, shown.BuffedHP, family?.HP, shown.Level, eased);
        Stat(attackText, attackSlider, shown.BuffedAttack, family?.Attack, shown.Level, eased);
        Stat(luckText, luckSlider, shown.BuffedLuck, family?.Luck, shown.Level, eased);
    }

    private static void Stat(Engine.Canvas.Label? text, UISlider? slider, int buffed, int? familyBase, int level, bool eased)
    {
        var value = buffed == 0 && familyBase is { } fallback ? fallback : Math.Max(buffed, 1);
        if (text.IsAlive()) text.Text = value.ToString(CultureInfo.InvariantCulture);
        if (!slider.IsAlive()) return;
        var share = Kestle.Battle.Rules.PetGrowth.Share(value, familyBase ?? 0, level);
        if (eased) slider.Value = share;
        else slider.HardValue = share;
    }

    private async Task UpdatePetElementSprite(FamilyType family, CancellationToken cancellation)
    {
        if (!petElement.IsAlive() || config is not { } game) return;
        petElement.Enabled = false;
        petElement.Sprite = null;
        var sprite = await game.GetElementVisual(family.Element, cancellation);
        if (cancellation.IsCancellationRequested || !petElement.IsAlive()) return;
        petElement.Sprite = sprite;
        petElement.Enabled = sprite != null;
    }

    private void ShowSpecialAbilitiesAndTalents(Pet shown, CancellationToken cancellation)
    {
        if (shown.Family is not { } family)
        {
            Log.Error("Family is null");
            return;
        }

        Talent(specialAbility, family.SpecialAbility, shown, false, "", "", true, null, cancellation).Forget("showing a pet's special ability");
        Talent(match5Talent, shown.Match5TalentOrDefault, shown, shown.Match5Talent is not { IsEmpty: false }, null, "5", false, null, cancellation).Forget("showing a pet's match-5 talent");
        Talent(match8Talent, shown.Match8TalentOrDefault, shown, shown.Match8Talent is not { IsEmpty: false }, null, "8", false, "Match8 item is null", cancellation).Forget("showing a pet's match-8 talent");
    }

    private static async Task Talent(PetTalentContainer? row, ItemID id, Pet shown, bool locked, string? url, string elementText, bool special, string? missing, CancellationToken cancellation)
    {
        if (!row.IsAlive()) return;
        var item = id.IsEmpty ? null : await ItemsDatabaseManager.GetAsync(id, cancellation);
        if (cancellation.IsCancellationRequested || !row.IsAlive()) return;

        // A row stands only for a talent the family has.
        row.SceneObject.SetActive(item != null);
        if (item == null)
        {
            if (missing != null) Log.Warning(missing);
            return;
        }

        // The game plays no videos, so an ability's link stays empty and its row is only read.
        var description = special ? null : item.Description;
        await row.Initialize(item, shown.Element, false, locked, description, elementText, url ?? "", cancellation, special);
    }

    private async Task ShowVisualForItem(CancellationToken cancellation)
    {
        if (iconModelObject.IsAlive()) iconModelObject.Destroy();
        iconModelObject = null;
        if (petPicture.IsAlive()) petPicture.Enabled = false;
        if (pet is not { } shown) return;
        var icon = await PetLooks.IconOf(shown, shown.EvolutionLevel, cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        if (icon?.Template is { } template && templateIconRoot.IsAlive())
        {
            // The pet wears its gear and its little pet here as everywhere else: a child who has just put a helmet on
            // it looks for the helmet on it.
            var model = template.Copy(templateIconRoot);
            iconTemplate = model.GetComponent<IconObject>();
            iconTemplate?.Initialize(shown);
            iconModelObject = model;
            EngineTweens.KillById(PetScaleTweenId);

            // A pet icon draws itself live into the stage's rectangle; the stage pops it in.
            if (iconTemplate is PetIcon)
            {
                templateIconRoot.LocalScale = Vector3.One * 0.1f;
                _ = templateIconRoot.TweenScale(1f, 1f).SetEase(Ease.OutBack).SetId(PetScaleTweenId);
                return;
            }

            model.SetLayerRecursively("UI");
            var anchor = model.Transform.LocalPosition;
            var height = shown.IsPetAtMaxStarsLevel() ? anchor.Y + petYoffset : anchor.Y;
            model.Transform.LocalPosition = new Vector3(anchor.X, height, petZoffset);
            model.Transform.LocalScale = Vector3.One * 0.1f;
            _ = model.Transform.TweenScale(petScaleMultiplier, 1f).SetEase(Ease.OutBack).SetId(PetScaleTweenId);
            return;
        }

        // Until a family has its model, its picture stands where the model would.
        if (icon?.Sprite is { } sprite && petPicture.IsAlive())
        {
            petPicture.Sprite = sprite;
            petPicture.Enabled = true;
            petPicture.Transform.LocalScale = Vector3.One * 0.1f;
            EngineTweens.KillById(PetScaleTweenId);
            _ = petPicture.Transform.TweenScale(1f, 1f).SetEase(Ease.OutBack).SetId(PetScaleTweenId);
        }
    }

    private void UpdateElementColoredVisuals()
    {
        if (pet is not { } shown) return;
        var colour = new Color(0.5f, 0.5f, 0.5f);
        if (shown.Unlocked && config is { } game && shown.Family is { Element: Battle.PetElement.Fire or Battle.PetElement.Grass or Battle.PetElement.Electric or Battle.PetElement.Water } family)
        {
            colour = game.GetElementColor(family.Element).PrimaryBodyColor;
        }

        foreach (var graphic in coloredGraphics)
        {
            if (graphic.IsAlive()) graphic.Color = colour;
        }
    }
}
