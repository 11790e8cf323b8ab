using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Open;

namespace Kestle.Game.Pets.Greenhouse;

// Growing a pet and revealing it: the seed's drop, the reveal timeline and the stats reveal.
public sealed partial class GreenhouseUI
{
    public const string PetNotFound = "Pet not found in inventory nor in the preloaded pet id";
    public const string NoQueuedPets = "Attempting to preload pets while no IDs available";

    // Each pass has a number, so that a pass ended by a newer one leaves the newer one's flags alone.
    private int _passNumber;

    // Where the seed floats, to go back to once a grown pet is collected.
    private Vector3 _seedRest;

    /// <summary>The grow button: a pet when the seeds are there, the way to more seeds when they are not.</summary>
    public void GrowAPet()
    {
        if (_animatingPlant) return;
        var held = InventoryDataBase.Inventory?.Duplicates(new ItemID(_seedItemId)) ?? 0;
        if (held < _seedsRequired)
        {
            NotEnoughCurrencyRunner.Show(_seedsRequired, new ItemID(_seedItemId), NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV, false);
            return;
        }
        if (_getPetButtonSound?.Get() is { Clip: not null } press) GlobalAudio.Play(press);
        AnimatingPlant(_cts?.Token ?? default).Forget("growing a pet");
    }

    /// <summary>
    /// One planting or one queued reveal. However it ends short (a failure, a missing pet, the window closed), both
    /// flags are cleared, so that the grow and back buttons work again and the greenhouse runner stops waiting.
    /// </summary>
    public async Task AnimatingPlant(CancellationToken token)
    {
        DestroyShownPet();
        var pass = ++_passNumber;
        _revealingPet = true;
        _animatingPlant = true;
        var handedOn = false;
        try
        {
            handedOn = await PlantAndReveal(token);
        }
        finally
        {
            if (!handedOn && pass == _passNumber)
            {
                _revealingPet = false;
                _animatingPlant = false;
            }
        }
    }

    // True once the pet was collected and the flags are the loop's end to settle.
    private async Task<bool> PlantAndReveal(CancellationToken token)
    {
        Pet? pet = null;
        GeneratePetResponse? reply = null;
        if (_preload && _preloadedPets.Count == 0)
        {
            Log.Error(NoQueuedPets);
            _preload = false;
        }
        else if (_preload)
        {
            pet = await ItemsDatabaseManager.GetAsync<Pet>(_preloadedPets.Dequeue());
        }
        else
        {
            (reply, var grown) = await Grow(token);
            if (reply is null || token.IsCancellationRequested) return false;
            pet = grown;
        }

        if (pet is null)
        {
            Log.Error(PetNotFound);
            CompleteLoop(token);
            return false;
        }

        TogglePanels(false, 0.2f);
        await _stats.Load(pet, reply, token);
        if (token.IsCancellationRequested) return false;
        if (!await Wait.TrySecondsAsync(1, token)) return false;
        if (!await DropSeed(token)) return false;

        _seedParent.SetActive(false);
        if (!await WaterPlant(token)) return false;
        // The grown sprout goes back into the soil as the pet bursts out of it.
        if (_plant.IsAlive()) _plant!.ClearParameters();
        var family = PetBattleGame.GetConfig()?.GetFamilyType(pet.ID) ?? pet.Family;
        RevealTracks.Choose(revealAnimationDirector?.Asset, family?.Element ?? pet.Element, family?.Rarity ?? Rarity.Common);
        if (!await RevealTracks.PlayFromStart(revealAnimationDirector, _revealTime, token)) return false;

        return await UpdateInventory(pet, reply, token);
    }

    /// <summary>
    /// Asks the server for a pet from the pot's seeds. The reply is applied even when the window closes meanwhile,
    /// since the server has spent the seeds: the pet is the child's either way.
    /// </summary>
    private async Task<(GeneratePetResponse? Reply, Pet? Pet)> Grow(CancellationToken token)
    {
        var (reply, error) = await KestleApi.GeneratePet(_seedItemId, _seedItemId);
        if (error != null)
        {
            App.Startup.AppContext.ShowNonFatalError(OutboundActionIds.GeneratePet);
            return (null, null);
        }
        if (reply is null) return (null, null);

        UserDataBaseProvider.PlantingDataBase?.UpdatePlantingSystemData(reply.PlantingSystem);
        if (OpenWorldManager.IsConnectedToOpenWorldServer && reply.Pet?.id is { } spawned)
            KestleApi.SendOpenWorldPetSpawn(spawned);
        await InventoryDataBase.CollectRewards(reply.Items, CancellationToken.None, false, reply.Rewards,
            reply.Pet is { } grown ? [grown] : null, false);
        if (token.IsCancellationRequested) return (reply, null);
        return (reply, InventoryDataBase.Inventory?.Get<Pet>(new ItemID(reply.Pet?.id ?? "")));
    }

    // The seed rises, hangs a moment and drops into the soil.
    private async Task<bool> DropSeed(CancellationToken token)
    {
        _seedFloating.Enabled = false;
        _seedRest = _seedFloating.Transform.LocalPosition;
        _ghostSeed.SetActive(false);
        _fullSeed.SetActive(true);
        var seed = _seedFloating.Transform;
        await seed.TweenPosition(_startSeedPosition.Position, _seedMoveUpTime).SetEase(Ease.OutSine).SetTarget(seed).SetCancellation(token);
        if (!await Wait.TrySecondsAsync(_seedUpHold_ms / 1000.0, token)) return false;
        var drop = seed.TweenPosition(_endSeedPosition.Position, _seedGoingDownTime).SetTarget(seed).SetCancellation(token);
        if (_toGroundCurve is { } curve) _ = drop.SetEase(curve.Evaluate);
        await drop;
        return !token.IsCancellationRequested;
    }

    // Water falls where the seed went in; each drop that reaches the soil waters the sprout, which grows out of it. The
    // sprout's clip tells when it has grown, and the pet comes after it.
    private async Task<bool> WaterPlant(CancellationToken token)
    {
        if (!_plant.IsAlive()) return !token.IsCancellationRequested;
        var falls = new List<Task>();
        for (var index = 0; index < _waterDrops.Length; index++)
        {
            if (_waterDrops[index].IsAlive()) falls.Add(FallOnSoil(_waterDrops[index], index * _waterDropGap, token));
        }
        await Task.WhenAll(falls);
        if (token.IsCancellationRequested) return false;
        var waited = 0.0;
        while (_plant!.GetAnimatorStateValue(PlantGrown) < 1 && waited < PlantGrowLimit)
        {
            if (!await Wait.TrySecondsAsync(0.05, token)) return false;
            waited += 0.05;
        }
        return !token.IsCancellationRequested;
    }

    private async Task FallOnSoil(RectTransform drop, double delay, CancellationToken token)
    {
        var rest = drop.LocalPosition;
        try
        {
            if (!await Wait.TrySecondsAsync(delay, token)) return;
            drop.SceneObject.SetActive(true);
            var soil = new Vector3(drop.Position.X, _endSeedPosition.Position.Y, drop.Position.Z);
            await drop.TweenPosition(soil, _waterFallTime).SetEase(Ease.InQuad).SetTarget(drop).SetCancellation(token);
            if (token.IsCancellationRequested) return;
            // The soil is what water waters: every drop that lands tells the sprout so.
            if (_plant.IsAlive()) _plant!.SetPlantAnimatorState(PlantAnimatorHelper.PlantAWater);
        }
        finally
        {
            if (drop.IsAlive())
            {
                drop.SceneObject.SetActive(false);
                drop.LocalPosition = rest;
            }
        }
    }

    /// <summary>Shows the grown pet, its banner and then its stats or shards; true once the child has collected it.</summary>
    public async Task<bool> UpdateInventory(Pet? pet, GeneratePetResponse? reply, CancellationToken token)
    {
        DestroyShownPet();
        if (pet is not null)
        {
            if (!await ShowPet(pet, token)) return false;
            if (!await Wait.TrySecondsAsync(Math.Round(_statsDelayTime * 1000) / 1000, token)) return false;
            await _stats.ShowRarity(pet, token);
            if (token.IsCancellationRequested) return false;
            if (reply is { Owned: true })
            {
                DestroyShownPet();
                await _stats.ShowShards(reply, token);
            }
            else await _stats.ShowStats(token);
            if (token.IsCancellationRequested) return false;
        }

        _animatingPlant = false;
        if (_preloadedPets.Count > 0) ResetUI();
        else CompleteLoop(token);
        return true;
    }

    // The pet's first look pops into the pot: its model when it has one, its picture otherwise.
    private async Task<bool> ShowPet(Pet pet, CancellationToken token)
    {
        var icon = await pet.GetIcon(0, token);
        if (token.IsCancellationRequested) return false;
        var popped = false;
        if (icon?.Template is { } template)
        {
            petGameObject = template.Copy(_templateIconRoot);
            petCreated = true;
            MovePetLayers(petGameObject, _templateIconRoot.SceneObject.Layer);
            if (petGameObject.GetComponent<IconObject>() is { } iconObject)
            {
                if (iconObject is PetIcon petIcon)
                {
                    petIcon.ScaleMultiplier = 1;
                    petIcon.LocalOffset = Vector3.Zero;
                    petIcon.AnchorOffset = Vector3.Zero;
                }
                var visuals = (iconObject as PetIcon)?.Visuals ?? petGameObject.GetComponentInChildren<PetVisuals>(true);
                if (visuals is not null) visuals.ShowEquippedItems = false;
                iconObject.Initialize(pet);
                if (visuals is not null) await visuals.ApplyVisualsFrom(pet);
                if (token.IsCancellationRequested) return false;
                if (!await Wait.TryNextFrameAsync(token)) return false;
                if (visuals?.PetAnimator is { } animator) animator.PlayAnimation("Happy-loop").Forget("a grown pet's joy");
            }
            popped = true;
        }
        else if (icon?.Sprite is { } picture && _petPicture.IsAlive())
        {
            _petPicture!.Sprite = picture;
            _petPicture.SceneObject.SetActive(true);
            popped = true;
        }

        if (popped)
        {
            var scale = _templateIconRoot.LocalScale;
            _templateIconRoot.LocalScale = Vector3.Zero;
            _ = _templateIconRoot.TweenScale(scale, 0.25f).SetTarget(_templateIconRoot);
        }
        return true;
    }

    /// <summary>Ends a run of loops: after a planting the seed view returns and the next track box fills.</summary>
    public void CompleteLoop(CancellationToken token)
    {
        if (!_preload)
        {
            DestroyShownPet();
            _seedFloating.Transform.LocalPosition = _seedRest;
            _seedFloating.Enabled = true;
            _seedParent.SetActive(true);
            RefreshSeedsUI();
            TogglePanels(true, 0.2f);
            _guaranteeTrack.FillNext(token).Forget("filling a guarantee box");
        }
        if (_plant.IsAlive()) _plant!.ClearParameters();
        _preload = false;
        _revealingPet = false;
    }

    /// <summary>The back button: to the screen before, else the open world or the main menu.</summary>
    public void OnBackButtonPressed() => GoBack().Forget("leaving the greenhouse");

    private async Task GoBack()
    {
        if (_animatingPlant) return;
        BlockRaycasts(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        ScreenDefinition? target = GameRunners.PreviousScreenDefinition is { } previous and not GreenHouseDefinition
            ? previous
            : OpenWorldManager.IsConnectedToOpenWorldServer
                ? AppScreenDefinitionProvider.OpenWorldScreenDefinition
                : AppScreenDefinitionProvider.MainMenuScreenDefinition;
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(target, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION), false);
        if (!IsGone()) BlockRaycasts(true);
    }
}
