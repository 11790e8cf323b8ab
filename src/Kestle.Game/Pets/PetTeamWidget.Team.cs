using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Pets;

// The pedestals, the redraw after a pet changed, and the presses that open a pet's window.
public partial class PetTeamWidget
{
    /// <summary>
    /// Stands every team pet on the pedestal of its element (a later pet of the same element replaces an earlier one),
    /// then moves the arrow over the pedestal of the current element. A newer placement or a hidden screen ends it.
    /// </summary>
    private async Task SetPetPedestals()
    {
        foreach (var pedestal in elementContainers)
        {
            if (pedestal.IsAlive()) pedestal.Reset();
        }

        if (_playerPetList.Equipped.Count == 0) Log.Error("Couldn't find equipped pets in _playerPetList on SetPetPedestals");
        teamWidgetCTS?.Cancel();
        teamWidgetCTS = new CancellationTokenSource();
        var token = teamWidgetCTS.Token;

        var loads = new List<Task>();
        foreach (var pet in _playerPetList.Equipped)
        {
            if (token.IsCancellationRequested) return;
            var element = pet.Element;
            if (elementContainers.FirstOrDefault(pedestal => pedestal.IsAlive() && pedestal.Element == element) is not { } pedestal) continue;
            var icon = elementIcons.FirstOrDefault(entry => entry.element == element);
            loads.Add(pedestal.Set(pet, icon, token));
        }

        await Task.WhenAll(loads);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        RefreshArrowAndBadges();
    }

    // The arrow stands over the pedestal of the element the grid shows, and that pedestal's count gives way to it;
    // under "All" there is no arrow and every pedestal counts its pets that can grow.
    private void RefreshArrowAndBadges()
    {
        var marked = elementContainers.FirstOrDefault(pedestal => pedestal.IsAlive() && pedestal.Element == _currentElement);
        if (selectedPetArrow.IsAlive())
        {
            selectedPetArrow!.SceneObject.SetActive(marked is not null);
            if (marked is not null)
            {
                var arrow = selectedPetArrow.Transform;
                var at = arrow.Position;
                arrow.Position = new Vector3(marked.Transform.Position.X, at.Y, at.Z);
            }
        }

        foreach (var pedestal in elementContainers)
        {
            if (pedestal.IsAlive() && pedestal.sproutingNotificationObject.IsAlive())
            {
                pedestal.sproutingNotificationObject!.SceneObject.SetActive(pedestal.Element != _currentElement);
            }
        }
    }

    /// <summary>Redraws the grid after pets changed, and the pedestal of a pet that is in the team.</summary>
    public void OnRefreshPet(OnRefreshPet refresh)
    {
        RefreshPetList();
        if (refresh.petIds == null)
        {
            Log.Error("[PetTeamWidget] Failed to refresh pet items Ids null");
            return;
        }

        if (refresh.petIds.Length == 0)
        {
            Log.Error("[PetTeamWidget] Failed to refresh pet items - length = 0");
            return;
        }

        for (var index = refresh.petIds.Length - 1; index >= 0; index--)
        {
            var id = refresh.petIds[index];
            if (InventoryDataBase.Inventory?.Get(id) is not Pet pet)
            {
                Log.Error("[PetTeamWidget] Failed to get Pet to update Pet Item Container for pet {0}", id);
                continue;
            }

            if (!pet.IsEquipped) continue;
            // Only a pedestal that already holds a pet of the element takes the new one; an empty one waits for the next show.
            var element = pet.Element;
            if (elementContainers.FirstOrDefault(pedestal => pedestal.IsAlive() && pedestal.Pet is { } shown && shown.Element == element) is { } holder)
            {
                holder.Set(pet, null).Forget("standing a pet on its pedestal");
            }
        }

        UpdateDisplayedPets();
    }

    private void OnPedestalPressed(PetElementContainer pedestal)
    {
        if (!elementContainers.Contains(pedestal) || pedestal.Pet is not { } pet) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.itemClicks);
        PetItemModalRunner.OpenPet(pet).Forget("opening a pet from its pedestal");
    }

    private void OnCardPressed(ItemContainer cell)
    {
        if (teamWidgetCTS is not { } source) return;
        var token = source.Token;
        if (!cell.Interactable || CanvasGroup is not { BlocksRaycasts: true } group) return;
        if (cell.item is not { } item) return;
        var owned = InventoryDataBase.Inventory?.Get(item.ID) is Pet;
        if (!owned && item is not Pet) return;

        cell.Interactable = false;
        group.BlocksRaycasts = false;
        OpenCard(cell, item, group, token).Forget("opening a pet from its card");
    }

    private static async Task OpenCard(ItemContainer cell, Item item, Engine.Canvas.CanvasGroup group, CancellationToken token)
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetItemModalRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (group.IsAlive()) group.BlocksRaycasts = true;
        if (token.IsCancellationRequested)
        {
            GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(PetItemModalRunner), false, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false)
                .Forget("closing the pet window of a screen that closed");
            return;
        }

        if (cell.IsAlive()) cell.Interactable = true;
        if (GameRunners.FetchRunner<PetItemModalRunner>()?.InGamePetModal is { } window) await window.UpdateUI(item, false);
    }
}
