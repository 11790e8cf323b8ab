using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// The profile's pet battle tab: the player's rank with its stars (no progress bar), a few achievement lines and the
/// battle team in one slot per element, Water first and Fire last, each with that element's pet or left empty. It
/// shows only what the profile reply holds.
/// </summary>
public sealed class PetBattleProfile : Component
{
    [Authored] internal RectTransform? petObjectsContainer;
    [Authored] internal PetElementContainer? petElementContainer;
    [Authored] internal SceneObject? noPetsText;
    [Authored] internal SceneObject? petStatsParent;
    [Authored] internal SceneObject? friendCodeBg;
    [Authored] internal SceneObject? rejectFriendBtn;
    [Authored] internal RankDisplay? rankDisplay;
    [Authored] internal List<Label> ppb_achievements = [];
    [Authored] internal List<ElementIcon> elementIcons = [];

    private readonly List<Pet> petsEquppiedContainers = [];
    private PvPRank userPvPRank = PvPRank.Default;
    private CancellationTokenSource? selfCts;

    /// <summary>The pets of this showing, in the reply's order.</summary>
    public IReadOnlyList<Pet> EquippedPets => petsEquppiedContainers;

    protected override void OnEnable() => selfCts = new CancellationTokenSource();

    protected override void OnDisable()
    {
        selfCts?.Cancel();
        selfCts = null;
        rankDisplay?.SceneObject.SetActive(false);
        friendCodeBg?.SetActive(true);
        rejectFriendBtn?.SetActive(true);
        ClearPetObjectsContainer();
    }

    /// <summary>Fills the tab for one profile: its rank, its achievement lines and its battle team.</summary>
    public void Initilized(PvPRank? rank, List<string>? achievements, List<ServerPet>? pets)
    {
        userPvPRank = rank ?? PvPRank.Default;
        SetInfoAchievements(achievements ?? []);
        var token = selfCts?.Token ?? CancellationToken.None;
        UpdateRankView(token).Forget("showing the profile's rank");
        SpawnEquippedPetObjects(pets ?? [], token).Forget("showing the profile's battle team");
    }

    public void ClearPetObjectsContainer()
    {
        if (petObjectsContainer.IsAlive())
        {
            for (var index = petObjectsContainer!.ChildCount - 1; index >= 0; index--) petObjectsContainer.GetChild(index).SceneObject.Destroy();
        }
        petsEquppiedContainers.Clear();
    }

    /// <summary>Writes the lines in order; a line the reply does not have is left empty.</summary>
    public void SetInfoAchievements(List<string> achievements)
    {
        for (var index = 0; index < ppb_achievements.Count; index++)
        {
            if (ppb_achievements[index].IsAlive()) ppb_achievements[index].Text = index < achievements.Count ? achievements[index] : "";
        }
    }

    public async Task UpdateRankView(CancellationToken cancellation)
    {
        if (!rankDisplay.IsAlive()) return;
        rankDisplay!.SceneObject.SetActive(true);
        friendCodeBg?.SetActive(false);
        rejectFriendBtn?.SetActive(false);
        await rankDisplay.DisplayRank(userPvPRank, false, cancellation);
        if (cancellation.IsCancellationRequested || !rankDisplay.IsAlive()) return;
        if (rankDisplay.RankObject is { } badge) badge.ShowRankSlider = false;
    }

    public async Task SpawnEquippedPetObjects(List<ServerPet> serverPets, CancellationToken cancellation)
    {
        if (petsEquppiedContainers.Count > 0) return;
        if (serverPets.Count > 0)
        {
            ClearPetObjectsContainer();
            foreach (var entry in serverPets) petsEquppiedContainers.Add(InventoryDataBase.GeneratePet(entry));
        }
        // Set on every showing: a profile with pets after one without must not keep "no pets" up.
        noPetsText?.SetActive(serverPets.Count == 0);
        petStatsParent?.SetActive(serverPets.Count > 0);
        await SetPetsSequenceByElementAsync(cancellation);
    }

    /// <summary>One slot per element, Water, Electric, Grass, Fire, each set before the next is made.</summary>
    public async Task SetPetsSequenceByElementAsync(CancellationToken cancellation)
    {
        var elements = Enum.GetValues<PetElement>();
        var last = elements.Length - 2;
        for (var index = last; index >= 1; index--)
        {
            if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
            var element = elements[index];
            var pet = petsEquppiedContainers.FirstOrDefault(candidate => candidate.Element == element);
            if (!petElementContainer.IsAlive() || !petObjectsContainer.IsAlive()) return;
            var slot = petElementContainer!.SceneObject.Copy(petObjectsContainer).GetComponent<PetElementContainer>()!;
            slot.SceneObject.SetActive(true);
            var icon = pet is not null
                ? elementIcons.FirstOrDefault(candidate => candidate.element == pet.Element)
                : last - index < elementIcons.Count ? elementIcons[last - index] : null;
            await slot.Set(pet, icon, selfCts?.Token ?? cancellation);
        }
    }
}
