using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop.Modals;

/// <summary>
/// The dialog that opens when a pet is short of shards for its next star: the pet as it is and one star higher, how
/// many more shards it takes, and, when the star can be bought, a button that buys it with Kestle bucks.
/// </summary>
public sealed class PetUpgradeStarsUI : Modal
{
    [Authored] internal Label? _needMoreText;
    [Authored] internal Image? _leftShard;
    [Authored] internal Image? _rightShard;
    [Authored] internal Transform? _leftIconRoot;
    [Authored] internal Transform? _rightIconRoot;
    [Authored] internal Button? _backButton;
    [Authored] internal Label? _upgradeWithKestleBucksCost;
    [Authored] internal Label? _upgradeWithShardsLabelText;
    [Authored] internal PetStars? _petStarsLeft;
    [Authored] internal PetStars? _petStarsRight;
    [Authored] internal Button? _upgradeWithKestleBucksButton;
    [Authored] internal PetUpgradeSaleTag? saleTag;
    private Pet? _petToUpgrade;
    private int _cost;
    private SceneObject? _leftPet;
    private SceneObject? _rightPet;
    private PetItemModal? _petItemModal;
    private bool _isUpgradeableWithKestleBucks;
    private CancellationTokenSource _cts = new();
    private bool bound;

    public Pet? PetToUpgrade => _petToUpgrade;

    public bool IsUpgradeableWithKestleBucks => _isUpgradeableWithKestleBucks;

    /// <summary>"You need 10 more Emberpup shardss to sprout to 4 stars", the missing shards written larger.</summary>
    public static string NeedMoreText(int missing, string? shardName, int nextStars) =>
        string.Format(CultureInfo.InvariantCulture, "You need <size=42>{0}</size> more {1}s to sprout to {2} stars", missing, shardName, nextStars);

    /// <summary>The look a star level shows: the first to two stars, the second to four, the last from five.</summary>
    public static int EvolutionOf(int starsLevel) => starsLevel >= 5 ? 2 : starsLevel > 2 ? 1 : 0;

    /// <summary>Fills the dialog for one opening; the caller shows it right after.</summary>
    public void Initialize(Pet petToUpgrade, int cost, PetItemModal? petItemModal, CancellationToken token) =>
        Fill(petToUpgrade, cost, petItemModal, token).Forget("filling the star upgrade dialog");

    /// <summary>The upgrade button: closes the dialog and buys the star, unless the Kestle bucks are short.</summary>
    public void TryUpgradeWithKestleBucks() => Upgrade().Forget("buying a pet's star");

    /// <summary>Places the pet's look for <paramref name="starsLevel"/> under <paramref name="iconRoot"/>; none when the family has no model.</summary>
    public static async Task<IconObject?> AddPetToIconRoot(Pet petToUpgrade, int starsLevel, Transform? iconRoot, CancellationToken token) =>
        (await PlaceLook(petToUpgrade, starsLevel, iconRoot, token))?.GetComponent<IconObject>();

    // The family's model for the star level, or its picture where it has no model yet.
    private static async Task<SceneObject?> PlaceLook(Pet petToUpgrade, int starsLevel, Transform? iconRoot, CancellationToken token)
    {
        var icon = await PetLooks.IconOf(petToUpgrade, EvolutionOf(starsLevel), token);
        if (token.IsCancellationRequested || !iconRoot.IsAlive()) return null;
        if (icon?.Template is { } template)
        {
            var model = template.Copy(iconRoot);
            var look = model.GetComponent<IconObject>();
            // A pet icon draws itself live into the root's rectangle; another model stands on the interface's layer.
            if (look is not PetIcon) model.SetLayerRecursively("UI");
            look?.Initialize(petToUpgrade);
            return model;
        }

        if (icon?.Sprite is not { } sprite) return null;
        var picture = new SceneObject("Picture", new RectTransform());
        picture.Transform.SetParent(iconRoot, keepWorldPose: false);
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(160, 160);
        picture.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        return picture;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (bound || !_upgradeWithKestleBucksButton.IsAlive()) return;
        bound = true;
        _upgradeWithKestleBucksButton.OnClick.RemoveAllListeners();
        _upgradeWithKestleBucksButton.OnClick.AddListener(TryUpgradeWithKestleBucks);
    }

    protected override void OnDestroyed()
    {
        _cts.Cancel();
        base.OnDestroyed();
    }

    private async Task Fill(Pet pet, int cost, PetItemModal? petItemModal, CancellationToken token)
    {
        _cts.Cancel();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        var cancellation = _cts.Token;
        _petItemModal = petItemModal;
        Init();
        _petToUpgrade = pet;
        _cost = cost;
        _isUpgradeableWithKestleBucks = cost > 0;
        if (_upgradeWithKestleBucksButton.IsAlive() && _upgradeWithKestleBucksButton.Transform.Parent is { } holder)
        {
            holder.SceneObject.SetActive(_isUpgradeableWithKestleBucks);
        }

        if (_upgradeWithShardsLabelText.IsAlive()) _upgradeWithShardsLabelText.SceneObject.SetActive(!_isUpgradeableWithKestleBucks);
        var stars = pet.StarsLevel;
        _petStarsLeft?.ShowStars(stars);
        _petStarsRight?.ShowStars(stars + 1);
        if (_isUpgradeableWithKestleBucks && _upgradeWithKestleBucksCost.IsAlive()) _upgradeWithKestleBucksCost.Text = cost.ToString(CultureInfo.InvariantCulture);

        var shardId = new ItemID(pet.Family?.Shard ?? "");
        var shard = await ItemsDatabaseManager.GetAsync(shardId, cancellation);
        if (cancellation.IsCancellationRequested) return;
        Log.Info("[PetUpgradeStarsUI] shard: " + shard);
        var icon = shard == null ? null : await shard.GetIcon(cancellation);
        if (cancellation.IsCancellationRequested) return;
        Log.Info("[PetUpgradeStarsUI] sprite: " + icon?.Sprite);
        if (_leftShard.IsAlive()) _leftShard.Sprite = icon?.Sprite;
        if (_rightShard.IsAlive()) _rightShard.Sprite = icon?.Sprite;

        var owned = InventoryDataBase.Inventory?.Duplicates(shardId) ?? 0;
        if (_needMoreText.IsAlive()) _needMoreText.Text = NeedMoreText(pet.PetUpgradeCost - owned, shard?.DisplayName, stars + 1);

        if (_leftPet.IsAlive()) _leftPet.Destroy();
        if (_rightPet.IsAlive()) _rightPet.Destroy();
        _leftPet = await PlaceLook(pet, stars, _leftIconRoot, cancellation);
        if (_leftPet.IsAlive() && _leftPet.GetComponent<IconObject>() is { } left and not PetIcon) left.Transform.LocalScale = Vector3.One * 0.5f;
        _rightPet = await PlaceLook(pet, stars + 1, _rightIconRoot, cancellation);
        if (cancellation.IsCancellationRequested) return;
        if (_leftPet.IsAlive() && _leftPet.GetComponent<PetIcon>() is { } leftIcon) leftIcon.AnchorOffset = Vector3.Zero;
        if (_rightPet.IsAlive() && _rightPet.GetComponent<PetIcon>() is { } rightIcon) rightIcon.AnchorOffset = Vector3.Zero;
        if (_leftIconRoot.IsAlive()) _leftIconRoot.LocalScale = Vector3.One * 1.5f;
        if (_rightIconRoot.IsAlive()) _rightIconRoot.LocalScale = Vector3.One * (stars % 2 == 1 ? 1.75f : 1.5f);
        saleTag?.Load();
    }

    private async Task Upgrade()
    {
        if (!_isUpgradeableWithKestleBucks || _petToUpgrade is not { } previous) return;
        CloseModal();
        if ((UserDataBaseProvider.StatsDataBase?.KestleBucks ?? 0) < _cost) return;
        var (upgraded, _, error) = await InventoryDataBase.UpgradePet(previous.ID, withKestleBucks: true, CancellationToken.None);
        if (error != null)
        {
            GameContext.ShowError(new GameError("Failed to upgrade pet", error));
            return;
        }

        // The upgrade itself plays the evolve sequence; played here as well, the child saw the new star twice.
        if (_petItemModal.IsAlive()) _petItemModal.UpdateUI(previous, true).Forget("refreshing the pet window after a bought star");
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
        _petToUpgrade = upgraded ?? previous;
    }
}
