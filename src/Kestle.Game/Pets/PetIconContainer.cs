/*
 * Loads a pet's icon and stands its model under a socket, with a loading indicator meanwhile and a
 * fallback picture on failure. LoadPet removes the old model, awaits the icon and hands its
 * template to SpawnPetIcon, which places the model and binds it to the pet. The caller owns the
 * cancellation source and cancels it to replace a load. RefreshPetVisuals works on the model
 * spawned last.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.PetHeaders;

namespace Kestle.Game.Pets;

/// <summary>The pet inventory's live pet, dressed in what it wears; a pet that cannot be had shows the missing picture.</summary>
public class PetIconContainer : Component
{
    [Authored] internal Transform? _spawnSocket;
    [Authored] internal Image? _missingItemIcon;
    [Authored] internal LoadingIndicatorController? _loadingIndicator;
    [Authored] internal float _petScale = 1f;
    [Authored] internal float _petRotation = 150f;
    [Authored] internal float _petZoffset;

    private SceneObject? _spawnedPet;
    private IconObject? _loadedIconObject;
    private PetIcon? _petLoadedPetIcon;

    public PetIcon? LoadedPetIcon => _petLoadedPetIcon;

    /// <summary>
    /// The item cell and the item window compare its Item with the wearer and skip LoadPet when it
    /// is the same pet.
    /// </summary>
    public IconObject? LoadedIconObject => _loadedIconObject;

    public async Task LoadPet(Pet? pet, CancellationTokenSource source)
    {
        // Taken once at the start, since reading Token from a source disposed during an await
        // would throw.
        var token = source.Token;
        _missingItemIcon?.SceneObject.SetActive(false);
        _loadingIndicator?.SetLoading(true);
        if (_spawnedPet.IsAlive())
        {
            _spawnedPet!.Destroy();
            // The old model is given the rest of the frame to go before a new one is loaded.
            if (!await Wait.TryEndOfFrameAsync(token)) return;
        }

        if (token.IsCancellationRequested) return;
        if (pet == null)
        {
            Log.Error("PetIconContainer: Pet is null");
            _missingItemIcon?.SceneObject.SetActive(true);
            _loadingIndicator?.SetLoading(false);
            return;
        }

        var icon = await pet.GetIcon(token);
        // A cancelled load leaves without touching the indicator or the picture, so it cannot hide
        // those of a load that has replaced it.
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (icon is { } loaded)
        {
            // Only a model can stand here: an icon that holds just a sprite ends in the missing
            // picture, as does no icon at all.
            if (loaded.Template is { } template) SpawnPetIcon(pet, template);
            else
            {
                Log.Error("PetIconContainer: the icon of pet {0} holds no model", pet.ID);
                _missingItemIcon?.SceneObject.SetActive(true);
            }
        }
        else
        {
            Log.Error("PetIconContainer: Pet Icon is null");
            _missingItemIcon?.SceneObject.SetActive(true);
        }

        _loadingIndicator?.SetLoading(false);
    }

    public Task PreInitialize(Pet pet, CancellationTokenSource source) => LoadPet(pet, source);

    /// <summary>Dresses the model again in what its pet wears now.</summary>
    public void RefreshPetVisuals()
    {
        // Does nothing until a model with visuals has been spawned and bound; the pet is taken
        // from the icon object, not from a field here.
        if (_petLoadedPetIcon?.Visuals is { } visuals && _loadedIconObject?.Item is Pet pet)
        {
            visuals.ApplyVisualsFrom(pet, shouldFlip: false, forceUpdate: true).Forget("dressing the pet again");
        }
    }

    private void SpawnPetIcon(Pet pet, SceneObject template)
    {
        _spawnedPet = template.Copy(_spawnSocket.IsAlive() ? _spawnSocket : Transform);
        _spawnedPet.SetActive(true);
        _loadedIconObject = _spawnedPet.GetComponent<IconObject>();
        _petLoadedPetIcon = _spawnedPet.GetComponent<PetIcon>();
        if (_petLoadedPetIcon.IsAlive())
        {
            // Only the depth is replaced; the template's own X and Y offsets stay.
            _petLoadedPetIcon!.AnchorOffset = _petLoadedPetIcon.AnchorOffset with { Z = _petZoffset };
            _petLoadedPetIcon.ScaleMultiplier = _petScale;
            _petLoadedPetIcon.Rotation = _petRotation;
        }

        // A template without an icon object still stands in the socket, but bound to no pet.
        if (_loadedIconObject == null) return;
        // Set before Initialize, so that the icon already counts as part of the UI when the pet is
        // bound.
        _loadedIconObject.IsPartOfUI = true;
        _loadedIconObject.Initialize(pet);
    }

    protected override void OnDestroy()
    {
        // The model may hang under the socket instead of this component, so it is destroyed
        // explicitly.
        if (_spawnedPet.IsAlive()) _spawnedPet!.Destroy();
    }
}
