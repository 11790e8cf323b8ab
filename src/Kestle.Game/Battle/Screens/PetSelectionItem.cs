using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A cell of the lobby's pet list: the pet's model, its name and bars for its attack, health and luck, marked when it
/// is the team's pet of its element. A tap reports the pet, and the cell takes no second tap for half a second.
/// </summary>
public sealed class PetSelectionItem : Icon
{
    /// <summary>How much of a bar an empty stat still fills, so that it shows.</summary>
    public const float BarStart = 0.075f;

    public const float BarSeconds = 0.5f;

    [Authored] internal SceneObject unSelectedBg = null!;
    [Authored] internal SceneObject selectedBg = null!;
    [Authored] internal Button selectPet = null!;
    [Authored] internal Label petName = null!;
    [Authored] internal Slider attackSlider = null!;
    [Authored] internal Slider hpSlider = null!;
    [Authored] internal Slider luckSlider = null!;
    [Authored] internal RectTransform iconParent = null!;
    [Authored] internal RectTransform dataParent = null!;

    private readonly Dictionary<string, IconObject?> petPooledIcons = new(StringComparer.Ordinal);
    private IconObject? currentIcon;
    private Pet? pet;
    private CancellationTokenSource cancellationTokenSource = new();

    /// <summary>Raised by any cell of any list when it is tapped.</summary>
    public static event Action<Pet>? OnPetSelect;

    public Pet? Pet => pet;

    public bool IsSelected => selectedBg.ActiveSelf;

    public string PetName => petName.Text;

    public override void Refresh()
    {
        Reset();
        base.Refresh();
        var (shown, selected) = Data is ValueTuple<Pet?, bool> entry ? entry : (null, false);
        pet = shown;
        selectPet.OnClick.RemoveAllListeners();
        // An entry that only fills the list's last page is no pet to choose: the cell goes, and the card shrinks to
        // the pets there are, rather than showing empty rows.
        SceneObject.SetActive(shown is not null);
        if (shown is null)
        {
            selectPet.Interactable = false;
            unSelectedBg.SetActive(true);
            selectedBg.SetActive(false);
            iconParent.SceneObject.SetActive(false);
            dataParent.SceneObject.SetActive(false);
            return;
        }

        petName.Text = shown.ShownName;
        UpdatePetIcon().Forget("a lobby pet's model");
        dataParent.SceneObject.SetActive(true);
        // The bars read the pet's stats with its level's gains, scaled as the pet screens scale them.
        var config = PetBattleDataBase.GameConfig;
        UpdateSlider(attackSlider, BarStart, config?.GetNormalizedPetStat(shown.BuffedAttack, "buffedAttack") ?? 0f);
        UpdateSlider(hpSlider, BarStart, config?.GetNormalizedPetStat(shown.BuffedHP, "buffedHp") ?? 0f);
        UpdateSlider(luckSlider, BarStart, config?.GetNormalizedPetStat(shown.BuffedLuck, "buffedLuck") ?? 0f);
        selectedBg.SetActive(selected);
        unSelectedBg.SetActive(!selected);
        selectPet.OnClick.AddListener(SelectPet);
        selectPet.Interactable = true;
    }

    public void Reset()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        cancellationTokenSource = new CancellationTokenSource();
        petName.Text = "";
        unSelectedBg.SetActive(false);
        selectedBg.SetActive(false);
        selectPet.OnClick.RemoveAllListeners();
        UpdateSlider(attackSlider, BarStart, 0f);
        UpdateSlider(hpSlider, BarStart, 0f);
        UpdateSlider(luckSlider, BarStart, 0f);
    }

    /// <summary>Shows the pet's model: one model a family for the cell's life, dressed anew for each pet.</summary>
    public async Task UpdatePetIcon()
    {
        var token = cancellationTokenSource.Token;
        if (token.IsCancellationRequested || pet is not { } shown || shown.FamilyID.IsEmpty) return;
        if (currentIcon.IsAlive()) currentIcon!.SceneObject.SetActive(false);
        iconParent.SceneObject.SetActive(true);
        var key = shown.FamilyID.ToString() ?? "";
        if (!petPooledIcons.ContainsKey(key))
        {
            var icon = await shown.GetIcon(token);
            if (token.IsCancellationRequested || !this.IsAlive()) return;
            // A family whose model cannot be had shows none, rather than the model of the pet shown before.
            petPooledIcons[key] = icon?.Template is { } template ? template.Copy(iconParent).GetComponentInChildren<IconObject>() : null;
        }
        currentIcon = petPooledIcons[key];
        if (!currentIcon.IsAlive()) return;
        currentIcon!.SceneObject.SetActive(true);
        currentIcon.IsPartOfUI = true;
        currentIcon.Initialize(shown);
        if (currentIcon is PetIcon { Visuals: { } visuals })
        {
            visuals.ClearVisual();
            await visuals.ApplyVisualsFrom(shown, false, false);
        }
        if (currentIcon.IsAlive()) currentIcon.UpdateLayer("UI");
    }

    /// <summary>Moves a bar to its stat: an empty one still shows a sliver, a full one the whole bar.</summary>
    public static void UpdateSlider(Slider slider, float startingvalue, float value)
    {
        Tweens.Kill(slider, complete: true);
        Tweens.KillById(slider, complete: true);
        slider.TweenValue(startingvalue + ((1f - startingvalue) * Math.Clamp(value, 0f, 1f)), BarSeconds).SetId(slider);
    }

    public void SelectPet()
    {
        selectPet.Interactable = false;
        EnableInteraction().Forget("a lobby pet cell taking taps again");
        if (pet is { } chosen) OnPetSelect?.Invoke(chosen);
    }

    public async Task EnableInteraction()
    {
        if (!await Wait.TrySecondsAsync(0.5, cancellationTokenSource.Token) || !this.IsAlive()) return;
        selectPet.Interactable = true;
    }

    protected override void OnDestroyed()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        base.OnDestroyed();
    }
}
