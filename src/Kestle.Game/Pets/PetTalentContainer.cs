using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Pets;

/// <summary>
/// One talent row of a pet: the special ability or a match talent, its icon in the element's colour, a coloured
/// description and a lock while the pet has not earned it. A row with a link (a video of the ability) can be pressed.
/// </summary>
public sealed class PetTalentContainer : ItemToggle, IPointerClickHandler
{
    public const string SpecialAbilityTitle = "Special Ability";
    public const string MatchTitle = "Match";

    [Authored] internal Label? talentTitleText;
    [Authored] internal Label? titleText;
    [Authored] internal Label? descriptionText;
    [Authored] internal bool _showAbilityNameInDescription;
    [Authored] internal Image? mainBg;
    [Authored] internal Color unPressedMainBgColor = Color.White;
    [Authored] internal Color pressedMainBgColor = Color.White;
    [Authored] internal Color titleColor = Color.White;
    [Authored] internal Color descriptionColor = Color.White;
    [Authored] internal Image? lockIcon;
    [Authored] internal Image? lockedBackground;
    [Authored] internal Image? elementIcon;
    [Authored] internal Label? talentText;
    [Authored] internal Label? talentUpgradeTitleText;
    [Authored] internal Color unPressedColor = Color.White;
    [Authored] internal Color pressedColor = Color.White;
    [Authored] internal bool canToggleItSelf = true;
    [Authored] internal SceneObject? starsToUnlockTalent;
    [Authored] internal SceneObject? _playPauseObject;
    [Authored] internal BasicPointerTweener? _basicPointerTweener;
    private string url = "";

    /// <summary>Raised with the row and its link when the row is pressed.</summary>
    public event Action<PetTalentContainer, string>? OnClicked;

    public string Url => url;

    public bool UpgradeTalentTitle
    {
        set
        {
            if (talentUpgradeTitleText.IsAlive()) talentUpgradeTitleText.Enabled = value;
        }
    }

    public async Task Initialize(Item? currentItem, PetElement element, bool isOn, bool isLocked, string? lockText, string? elementText, string? url, CancellationToken cancellation, bool isSpecialAbility)
    {
        if (currentItem == null)
        {
            Log.Warning("Item is null at PetTalentContainer.Initialize");
            return;
        }

        var usable = !string.IsNullOrEmpty(url);
        if (_playPauseObject.IsAlive()) _playPauseObject.SetActive(usable);
        if (_basicPointerTweener.IsAlive()) _basicPointerTweener.IsInteractionAllowed = usable;
        Interactable = usable;
        // The toggle's own Initialize takes the item: set here first, it read a new ability as already shown and kept
        // the picture of the one before, as the reveal's row does from pet to pet.
        this.url = url ?? "";
        if (talentTitleText.IsAlive()) talentTitleText.Text = currentItem.DisplayName ?? "";
        if (titleText.IsAlive()) titleText.Text = isSpecialAbility ? SpecialAbilityTitle : MatchTitle;
        if (elementIcon.IsAlive()) elementIcon.SceneObject.SetActive(!isSpecialAbility);

        var config = PetBattleGame.GetConfig();
        if (config != null && elementIcon.IsAlive() && !isSpecialAbility)
        {
            var sprite = await config.GetElementVisual(element, cancellation);
            if (elementIcon.IsAlive())
            {
                elementIcon.Sprite = sprite;
                elementIcon.Enabled = sprite != null;
            }
        }

        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        if (talentText.IsAlive()) talentText.Text = elementText ?? "";
        var elementColour = config != null && element is PetElement.Fire or PetElement.Grass or PetElement.Electric or PetElement.Water
            ? config.GetElementColor(element).PrimaryBodyColor
            : Color.White;
        if (lockedBackground.IsAlive()) lockedBackground.SceneObject.SetActive(isLocked);
        if (lockIcon.IsAlive()) lockIcon.SceneObject.SetActive(isLocked);
        if (starsToUnlockTalent.IsAlive()) starsToUnlockTalent.SetActive(isLocked);
        if (descriptionText.IsAlive()) descriptionText.Text = Description(currentItem);
        Initialize(currentItem, elementColour, isOn, cancellation).Forget("showing a talent's icon");
    }

    /// <summary>The row's press: flips it and raises <see cref="OnClicked"/>, unless it is on and may not switch itself off.</summary>
    public override void Select()
    {
        if ((IsOn && !canToggleItSelf) || !IsInteractable()) return;
        base.Select();
        IsOn = !IsOn;
        OnClicked?.Invoke(this, url);
    }

    public void OnPointerClick(PointerEventData eventData) => Select();

    public override void UpdateState(bool on)
    {
        base.UpdateState(on);
        Tint(bgImage, on ? pressedColor : unPressedColor);
        if (mainBg.IsAlive()) Tint(mainBg, on ? pressedMainBgColor : unPressedMainBgColor);
    }

    /// <summary>The description as rich text, the ability's name before it where the row shows it.</summary>
    internal string Description(Item item)
    {
        var description = $"<color=#{Hex(descriptionColor)}>{item.Description}</color>";
        return _showAbilityNameInDescription ? $"<color=#{Hex(titleColor)}>{item.DisplayName}</color>: {description}" : description;
    }

    private static string Hex(Color colour) => string.Create(CultureInfo.InvariantCulture, $"{Channel(colour.R):X2}{Channel(colour.G):X2}{Channel(colour.B):X2}");

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static void Tint(Graphic? graphic, Color target)
    {
        if (!graphic.IsAlive()) return;
        Tweens.Kill(graphic);
        var difference = new System.Numerics.Vector4(graphic.Color.R - target.R, graphic.Color.G - target.G, graphic.Color.B - target.B, graphic.Color.A - target.A);
        if (difference.LengthSquared() >= 1e-10f) graphic.TweenColor(target, 0.5f);
    }
}
