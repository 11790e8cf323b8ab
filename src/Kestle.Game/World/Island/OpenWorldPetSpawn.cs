using System.Globalization;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// Shows a pet that a player of the open world has just grown at the pot where it grew: the point's spawn timeline
/// plays the effects of the pet's element and rarity only, and the pet stays three seconds after it. A new pet for a
/// point replaces the one shown there, except while its timeline plays.
/// </summary>
public class OpenWorldPetSpawn : Component
{
    public const int ShowMilliseconds = 3000;
    public const string HappyState = "Happy-loop";

    [Authored] public TimelinePlayer?[] playableDirectors = [];
    [Authored] public Transform?[] petObjectParents = [];

    private static OpenWorldPetSpawn? shown;

    private SceneObject?[] _instantiatedPet = [];
    private CancellationTokenSource?[] _cts = [];
    private bool[] _busy = [];

    /// <summary>The plaza's pet spawn while its scene is on, else none.</summary>
    public static OpenWorldPetSpawn? Shown => shown.IsAlive() ? shown : null;

    /// <summary>The pet shown at a point, or none.</summary>
    public SceneObject? PetAt(int spawnPoint) => InRange(spawnPoint) && _instantiatedPet[spawnPoint].IsAlive() ? _instantiatedPet[spawnPoint] : null;

    /// <summary>Whether a point's spawn timeline is playing.</summary>
    public bool IsBusy(int spawnPoint) => InRange(spawnPoint) && _busy[spawnPoint];

    protected override void Awake()
    {
        var count = petObjectParents.Length;
        _instantiatedPet = new SceneObject?[count];
        _cts = new CancellationTokenSource?[count];
        _busy = new bool[count];
    }

    protected override void OnEnable() => shown = this;

    protected override void OnDisable()
    {
        if (shown == this) shown = null;
        for (var point = 0; point < _cts.Length; point++)
        {
            EndPoint(point);
            ClearPet(point);
            _busy[point] = false;
        }
    }

    /// <summary>Shows a pet at the pot the player used last, as if it had just been grown there.</summary>
    [Command("spawnPet", "Shows a pet at the open world's last used plant pot")]
    public static void SpawnPetCommand(string petId)
    {
        if (!shown.IsAlive())
        {
            Log.Warning("OpenWorldPetSpawn instance not found in the scene.");
            return;
        }
        shown!.SpawnPet(petId, OpenWorldGrowPetProp.SpawnPoint);
    }

    /// <summary>Shows the pet at the point; ignored for a point outside the scene's or one whose timeline plays.</summary>
    public void SpawnPet(string petId, int spawnPoint)
    {
        if (!InRange(spawnPoint) || _busy[spawnPoint]) return;
        ClearPet(spawnPoint);
        EndPoint(spawnPoint);
        var source = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        _cts[spawnPoint] = source;
        PlaySpawnAnimation(petId, spawnPoint, source.Token).Forget("[OpenWorldPetSpawn] Showing a grown pet");
    }

    /// <summary>Destroys the pet shown at the point, if any.</summary>
    public void ClearPet(int spawnPoint)
    {
        if (!InRange(spawnPoint)) return;
        if (_instantiatedPet[spawnPoint].IsAlive()) _instantiatedPet[spawnPoint]!.Destroy();
        _instantiatedPet[spawnPoint] = null;
    }

    public async Task PlaySpawnAnimation(string petId, int spawnPoint, CancellationToken cancellation)
    {
        await InstantiatePet(petId, spawnPoint, cancellation);
        if (cancellation.IsCancellationRequested) return;

        _busy[spawnPoint] = true;
        var milliseconds = 0;
        if (playableDirectors.ElementAtOrDefault(spawnPoint) is { } director && director.IsAlive())
        {
            director.Stop();
            director.Time = 0;
            director.Play();
            milliseconds = (int)(director.Duration * 1000);
        }
        await Wait.TrySecondsAsync(milliseconds / 1000.0, cancellation);
        _busy[spawnPoint] = false;
        if (cancellation.IsCancellationRequested)
        {
            ClearPet(spawnPoint);
            return;
        }

        if (!await Wait.TrySecondsAsync(ShowMilliseconds / 1000.0, cancellation)) return;
        ClearPet(spawnPoint);
    }

    public async Task InstantiatePet(string petId, int spawnPoint, CancellationToken cancellation)
    {
        if (await ItemsDatabaseManager.GetAsync(new ItemID(petId), cancellation) is not Pet pet)
        {
            Log.Error("Pet with ID " + petId + " not found in inventory.");
            return;
        }
        if (cancellation.IsCancellationRequested) return;
        SetDirectorChannels(pet, spawnPoint);

        var icon = await pet.GetIcon(0, cancellation);
        if (cancellation.IsCancellationRequested || icon?.Template is not { } template || !template.IsAlive()) return;
        var shown = template.Copy(petObjectParents[spawnPoint]);
        shown.SetActive(true);
        _instantiatedPet[spawnPoint] = shown;

        if (shown.GetComponent<IconObject>() is not { } iconObject)
        {
            Log.Error("IconObject component not found on the prefab for pet " + petId + ".");
            return;
        }
        if (shown.GetComponent<PetVisuals>() is not { } visuals)
        {
            Log.Error("PetVisuals component not found on the prefab for pet " + petId + ".");
            return;
        }
        visuals.ShowEquippedItems = false;
        iconObject.Initialize(pet);
        await visuals.ApplyVisualsFrom(pet);
        if (!await Wait.TryNextFrameAsync(cancellation)) return;
        visuals.PetAnimator?.PlayAnimation(HappyState).Forget("[OpenWorldPetSpawn] Playing the pet's happy state");
        MovePetLayers(spawnPoint);
    }

    /// <summary>
    /// Lets the point's timeline play only the effects of the pet's element and rarity: of the root tracks that name an
    /// element or a rarity, those naming the pet's own play and the others are muted; other tracks are left alone.
    /// </summary>
    public void SetDirectorChannels(Pet pet, int spawnPoint)
    {
        if (playableDirectors.ElementAtOrDefault(spawnPoint)?.Asset is not { } timeline) return;
        var element = pet.Family?.Element ?? PetElement.None;
        var rarity = PetBattleGame.ConfigInUse?.GetFamilyType(pet.ID)?.Rarity;
        foreach (var track in timeline.Tracks)
        {
            if (track.Name.Contains("Element", StringComparison.Ordinal)) track.Muted = !Names(track.Name, element.ToString());
            if (track.Name.Contains("Rarity", StringComparison.Ordinal)) track.Muted = rarity is not { } known || !Names(track.Name, known.ToString());
        }
    }

    /// <summary>Draws everything under the point's parent, switched off or not, on the parent's layer.</summary>
    public void MovePetLayers(int spawnPoint)
    {
        if (petObjectParents.ElementAtOrDefault(spawnPoint) is not { } parent || !parent.IsAlive()) return;
        foreach (var renderer in parent.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SceneObject.Layer = parent.SceneObject.Layer;
    }

    private static bool Names(string trackName, string value) =>
        CultureInfo.InvariantCulture.CompareInfo.IndexOf(trackName, value, CompareOptions.IgnoreCase) >= 0;

    private bool InRange(int spawnPoint) => spawnPoint >= 0 && spawnPoint < _busy.Length;

    private void EndPoint(int spawnPoint)
    {
        if (_cts[spawnPoint] is not { } source) return;
        source.Cancel();
        source.Dispose();
        _cts[spawnPoint] = null;
    }
}
