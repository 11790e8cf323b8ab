using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Video;
using Kestle.Game.Pets;
using Kestle.Game.Foundation.Text;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A pet's card during a battle: its family's name and element in the element's colours, and its three talents (the
/// special ability, the match-5 and the match-8 talent). A talent with a video plays it in the window when tapped.
/// </summary>
public sealed class InGamePetModal : Widget
{
    /// <summary>How much of the element colour's saturation its light variant keeps.</summary>
    public const float LightSaturation = 0.6f;

    [Authored] internal Label? itemNameText;
    [Authored] internal Image? petElement;
    [Authored] internal VideoStream? videoPlayer;
    [Authored] internal PetTalentContainer? specialAbility;
    [Authored] internal PetTalentContainer? match5Talent;
    [Authored] internal PetTalentContainer? match8Talent;
    [Authored] internal Button? closeBtn;
    [Authored] internal Graphic[] lightColored = [];
    [Authored] internal Graphic[] normalColored = [];

    private Pet? pet;

    /// <summary>The pet shown.</summary>
    public Pet? Pet => pet;

    private IEnumerable<PetTalentContainer> Slots =>
        new[] { specialAbility, match5Talent, match8Talent }.Where(slot => slot.IsAlive()).Select(slot => slot!);

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (videoPlayer.IsAlive()) videoPlayer!.OnFinished += VideoFinished;
        foreach (var slot in Slots) slot.OnClicked += PlayTutorialVideo;
        if (closeBtn.IsAlive())
        {
            closeBtn!.OnClick.RemoveAllListeners();
            closeBtn.OnClick.AddListener(Close);
        }
    }

    public override void Hide(bool IsPlayTween)
    {
        if (videoPlayer.IsAlive()) videoPlayer!.OnFinished -= VideoFinished;
        foreach (var slot in Slots) slot.OnClicked -= PlayTutorialVideo;
        if (closeBtn.IsAlive()) closeBtn!.OnClick.RemoveAllListeners();
        base.Hide(IsPlayTween);
    }

    /// <summary>Fills the window for <paramref name="shown"/>; the talents fill their slots as their items arrive.</summary>
    public Task ShowPet(Pet shown)
    {
        pet = shown;
        UpdateTitle(shown).Forget("showing a pet's name and element");
        UpdateColor(shown.Element);
        var lifetime = DestroyCancellationToken;
        LoadSpecialAbility(lifetime).Forget("loading a pet's special ability");
        LoadMatch5Talent(lifetime).Forget("loading a pet's match-5 talent");
        LoadMatch8Talent(lifetime).Forget("loading a pet's match-8 talent");
        // Opens on the special ability's video, with whatever address its slot holds now.
        specialAbility?.Select();
        return Task.CompletedTask;
    }

    public async Task UpdateTitle(Pet shown)
    {
        var name = shown.ShownName;
        if (itemNameText.IsAlive()) itemNameText!.Text = string.IsNullOrEmpty(name) ? shown.ToString() : name;
        if (PetBattleGame.GetConfig() is not { } config) return;
        var icon = await config.GetElementVisual(shown.Element, CancellationToken.None);
        if (petElement.IsAlive()) petElement!.Sprite = icon;
    }

    /// <summary>Tints the window in the element's colour, its light parts in that colour with less saturation.</summary>
    public void UpdateColor(PetElement element)
    {
        if (PetBattleGame.GetConfig() is not { } config) return;
        var colour = config.GetElementColor(element).PrimaryBodyColor;
        foreach (var graphic in normalColored)
        {
            if (graphic.IsAlive()) graphic.Color = colour;
        }
        if (lightColored.Length == 0) return;
        var light = Light(colour);
        Log.Info(ColourText(colour) + " " + ColourText(light));
        foreach (var graphic in lightColored)
        {
            if (graphic.IsAlive()) graphic.Color = light;
        }
    }

    /// <summary>The light variant of a colour: its hue and value, its saturation times <see cref="LightSaturation"/>, opaque.</summary>
    public static Color Light(Color colour)
    {
        var (hue, saturation, value) = colour.ToHsv();
        return ColorHsv.FromHsv(hue, saturation * LightSaturation, value);
    }

    public async Task LoadSpecialAbility(CancellationToken cancellation)
    {
        if (pet is not { } shown || !specialAbility.IsAlive()) return;
        // A pet held outside a battle names no ability of its own: its family's is the one it plays.
        var item = await ItemsDatabaseManager.GetAsync(shown.SpecialTalent ?? shown.Family?.SpecialAbility, cancellation);
        if (cancellation.IsCancellationRequested || !specialAbility.IsAlive()) return;
        specialAbility!.Initialize(item, shown.Element, false, false, null, null, UrlOf(item) ?? "", cancellation, true)
            .Forget("showing a pet's special ability");
    }

    public Task LoadMatch5Talent(CancellationToken cancellation) => LoadTalent(match5Talent, pet?.Match5TalentOrDefault, "5", "Match5 item is null", cancellation);

    public Task LoadMatch8Talent(CancellationToken cancellation) => LoadTalent(match8Talent, pet?.Match8TalentOrDefault, "8", "Match8 item is null", cancellation);

    /// <summary>The talent slots' press: plays the slot's video and leaves only that slot on.</summary>
    public void PlayTutorialVideo(PetTalentContainer slot, string url)
    {
        PlayVideo(url);
        foreach (var each in Slots) each.IsOn = each == slot;
    }

    /// <summary>Plays the video at <paramref name="url"/>; an empty address hides the player.</summary>
    public void PlayVideo(string url)
    {
        if (!videoPlayer.IsAlive()) return;
        if (string.IsNullOrEmpty(url))
        {
            videoPlayer!.SceneObject.SetActive(false);
            return;
        }
        videoPlayer!.SceneObject.SetActive(true);
        videoPlayer.PlayVideoFromUrl(url);
    }

    /// <summary>The end of a video changes nothing in the window.</summary>
    public void VideoFinished()
    {
    }

    public void Close() =>
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(PetItemModalInGameRunner), false, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false)
            .Forget("closing the pet's card");

    private async Task LoadTalent(PetTalentContainer? slot, ItemID? id, string count, string missing, CancellationToken cancellation)
    {
        if (pet is not { } shown) return;
        var item = await ItemsDatabaseManager.GetAsync(id, cancellation);
        if (cancellation.IsCancellationRequested) return;
        if (item is null)
        {
            Log.Warning(missing);
            return;
        }
        if (!slot.IsAlive()) return;
        slot!.Initialize(item, shown.Element, false, false, null, count, UrlOf(item), cancellation, false).Forget("showing a pet's talent");
    }

    private static string? UrlOf(Item? item) => item is not null && item.TryGet<string>("url", out var url) ? url : null;

    private static string ColourText(Color colour) =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({colour.R:0.###}, {colour.G:0.###}, {colour.B:0.###}, {colour.A:0.###})");
}
