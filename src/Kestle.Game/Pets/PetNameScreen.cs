using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Widgets;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>
/// Where a child names a pet: the family's name stands first and a noun of the game's list is picked after it, by hand
/// or at random. Saving sends the name; the server's answer is kept in the pet's "name", from which the picker starts
/// the next time. Back returns to the pet team with the pet's window open on it.
/// </summary>
public class PetNameScreen : Widget
{
    public const string SavingText = "Saving Pet Name";
    public const string SavedText = "Pet Name Saved";
    public const string FailedText = "There was an error";

    [Authored] internal Animator? animator;
    [Authored] internal CanvasGroup? group;
    [Authored] internal Label? firstNameText;
    [Authored] internal StringConstScroll? lastNameScroll;
    [Authored] internal Button? saveButton;
    [Authored] internal Button? backButton;
    [Authored] internal Button? randomizeButton;
    [Authored] internal PetElementContainer? petContainer;
    [Authored] internal NotificationPanelWithText? loadingPanel;
    [Authored] internal List<ElementIcon> elementIcons = [];

    /// <summary>The whole name as the pet will bear it, the family's half and the picked noun together.</summary>
    [Authored] internal Label? namePreview;

    private Pet? currentPet;
    private string? familyName;
    private List<string>? lastNames;
    private PetElementContainer? petContainerInstance;
    private CancellationTokenSource? asyncHandler;

    public Pet? CurrentPet => currentPet;

    public StringConstScroll? Picker => lastNameScroll;

    public void SetData(Pet pet)
    {
        currentPet = pet;
        if (petContainerInstance.IsAlive()) petContainerInstance!.SceneObject.Destroy();
        if (petContainer.IsAlive())
        {
            var copy = petContainer!.SceneObject.Copy(petContainer.Transform.Parent);
            petContainer.SceneObject.SetActive(false);
            copy.SetActive(true);
            petContainerInstance = copy.GetComponent<PetElementContainer>();
            var icon = elementIcons.FirstOrDefault(entry => entry.element == pet.Element);
            petContainerInstance?.Set(pet, icon, CancellationToken.None).Forget("showing the pet being named");
        }

        familyName = pet.Family?.DisplayName ?? "";
        lastNames = UserDataBaseProvider.GameMetadataDatabase?.CharacterNames?.nouns is { } nouns ? [.. nouns] : null;
        UpdateScrollViews();
        UpdateSaveButton();
    }

    /// <summary>
    /// Places the picker on the pet's own noun: the name it was given ("name") past its family's name. A pet never
    /// named, or one whose name does not start with its family's, starts on the first noun.
    /// </summary>
    public void UpdateScrollViews()
    {
        var noun = CurrentNoun();
        if (firstNameText.IsAlive()) firstNameText!.Text = familyName ?? "";
        if (!lastNameScroll.IsAlive() || lastNames == null) return;
        lastNameScroll!.SetData([.. lastNames], noun, false);
        lastNameScroll.MoveTo(FindIndex(lastNames, noun));
    }

    public static int FindIndex(IReadOnlyList<string>? names, string? name)
    {
        if (string.IsNullOrEmpty(name) || names == null) return 0;
        for (var index = 0; index < names.Count; index++)
        {
            if (string.Equals(names[index], name, StringComparison.Ordinal)) return index;
        }

        return 0;
    }

    public string GetPetName()
    {
        if (familyName == null || lastNames == null || lastNameScroll is not { CurrentIndex: var index } || index < 0 || index >= lastNames.Count) return "";
        return familyName + lastNames[index];
    }

    /// <summary>Whether the picked name differs from the one the pet goes by: its own name, else its family's.</summary>
    public bool HasNameChanged() => currentPet != null && !string.Equals(GetPetName(), NameOf(currentPet), StringComparison.Ordinal);

    public void UpdateSaveButton()
    {
        if (saveButton.IsAlive()) saveButton!.Interactable = HasNameChanged();
        if (namePreview.IsAlive()) namePreview!.Text = GetPetName();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        loadingPanel?.HidePanel();
        saveButton?.OnClick.AddListener(Save);
        backButton?.OnClick.AddListener(Back);
        randomizeButton?.OnClick.AddListener(Randomize);
        if (lastNameScroll.IsAlive()) lastNameScroll!.OnTraversed += UpdateSaveButton;
        if (IsPlayTween)
        {
            PlayUIAnimation(true).Forget("bringing in the naming screen");
            return;
        }

        // The animator keeps the state it was left in, so a screen left through Back would come back faded out
        // (and, left mid-transition, not interactable): it comes in as on its first opening.
        animator?.Play("Transition In");
        if (group.IsAlive()) group!.Interactable = true;
    }

    public override void Hide(bool IsPlayTween)
    {
        saveButton?.OnClick.RemoveListener(Save);
        backButton?.OnClick.RemoveListener(Back);
        randomizeButton?.OnClick.RemoveListener(Randomize);
        if (lastNameScroll.IsAlive()) lastNameScroll!.OnTraversed -= UpdateSaveButton;
        familyName = null;
        lastNames = null;
        asyncHandler?.Cancel();
        base.Hide(IsPlayTween);
    }

    public async Task PlayUIAnimation(bool doTransitionIn)
    {
        if (group.IsAlive()) group!.Interactable = false;
        animator?.Play(doTransitionIn ? "Transition In" : "Transition Out");
        var source = new CancellationTokenSource();
        asyncHandler = source;
        if (!await Wait.TrySecondsAsync(0.4, source.Token)) return;
        asyncHandler = null;
        if (group.IsAlive()) group!.Interactable = true;
    }

    public void Save()
    {
        if (!IsActive) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        SaveAsync().Forget("saving a pet's name");
    }

    public void Randomize()
    {
        if (!IsActive || familyName == null || lastNames == null) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Every noun can be drawn, the last one too.
        lastNameScroll?.MoveTo(lastNames.Count == 0 ? 0 : StatsDataBase.NameChance.Next(lastNames.Count));
    }

    public void Back()
    {
        if (!IsActive) return;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        BackAsync().Forget("leaving the naming screen");
    }

    private async Task SaveAsync()
    {
        if (currentPet is not { } pet) return;
        var name = GetPetName();
        SetButtons(save: false, randomize: false, back: backButton?.Interactable ?? false);
        loadingPanel?.ShowPanel(SavingText, true, null, null);
        Log.Color(LogColor.Yellow, "[PetNameScreen] Trying to save: {0}", name);
        var saved = await KestleApi.UpdatePetName(pet.ID.ToString(), name);
        if (!this.IsAlive()) return;
        if (string.IsNullOrEmpty(saved))
        {
            loadingPanel?.ShowPanel(FailedText, true, null, null);
        }
        else
        {
            pet.DisplayName = saved;
            loadingPanel?.ShowPanel(SavedText, true, null, null);
        }

        SetButtons(save: true, randomize: true, back: true);
        UpdateScrollViews();
        UpdateSaveButton();
    }

    // Back to the pet's window where the child opened it (home, the plaza, the pet team), not always the pet team: the
    // window's Close then lands where the child came from.
    private async Task BackAsync()
    {
        await PlayUIAnimation(false);
        var pet = currentPet is { } named ? InventoryDataBase.Inventory?.Get<Pet>(named.ID) ?? named : null;
        await PetItemModalRunner.ReturnToShownOver(pet, []);
    }

    private void SetButtons(bool save, bool randomize, bool back)
    {
        if (saveButton.IsAlive()) saveButton!.Interactable = save;
        if (randomizeButton.IsAlive()) randomizeButton!.Interactable = randomize;
        if (backButton.IsAlive()) backButton!.Interactable = back;
    }

    // The noun of the pet's own name, past its family's name; empty when it has none.
    private string CurrentNoun()
    {
        if (currentPet == null || string.IsNullOrEmpty(familyName)) return "";
        var own = NameOf(currentPet);
        return own.Length > familyName.Length && own.StartsWith(familyName, StringComparison.Ordinal) ? own[familyName.Length..] : "";
    }

    /// <summary>The name the pet goes by: the one it was given, else its family's.</summary>
    public static string NameOf(Pet pet) => pet.ShownName;
}
