using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The one tooltip of the battle screen that tells what a buff does: its words, the pet that cast it in that pet's
/// element colour, and the buff's colour on its outline, words and icon. It opens beside the icon that asked and stays
/// inside its parent; a press anywhere but the interface closes it.
/// </summary>
public sealed class BuffTooltipUI : Component
{
    private static readonly List<BuffTooltipUI> Open = [];

    [Authored] internal RectTransform? _buffTooltipParent;
    [Authored] internal RectTransform? _buffTooltipPanel;
    [Authored] internal Label? _buffDescriptionText;
    [Authored] internal Label? _buffSourceTalentNameText;
    [Authored] internal Image? _buffIconImage;
    [Authored] internal Image? _buffIconBackground;
    [Authored] internal Slab? _outline;
    [Authored] internal PetUIBuffIconDefinitions? _buffIconDefinitions;

    /// <summary>The scene's tooltip: the first one enabled; none outside a battle.</summary>
    public static BuffTooltipUI? Current => Open.Count > 0 ? Open[0] : null;

    public bool IsOpen => _buffTooltipPanel.IsAlive() && _buffTooltipPanel!.SceneObject.ActiveSelf;

    public string Description => _buffDescriptionText.IsAlive() ? _buffDescriptionText!.Text : "";

    public string Source => _buffSourceTalentNameText.IsAlive() ? _buffSourceTalentNameText!.Text : "";

    /// <summary>
    /// Opens the panel for a buff at an icon. The caster is looked up among the battle's pets; when it cannot be
    /// found the panel keeps what it showed. Nothing of the caster's talent is shown, so a caster without one, or
    /// whose talent cannot be loaded, opens the tooltip all the same.
    /// </summary>
    public void ShowBuff(Buff buff, RectTransform showAtButtonTransform, Sprite? buffIcon)
    {
        var initiator = PetBattleInGameManager.Instance?.GetPetObject(new ItemID(buff.initiator));
        if (initiator?.Pet is not { } pet)
        {
            Log.Warning($"[BuffTooltipUI] No battle pet {buff.initiator} cast the {buff.action} buff");
            return;
        }
        var colourCode = GetHexColor(pet);
        if (!this.IsAlive() || !_buffTooltipPanel.IsAlive()) return;

        var colour = Color.White;
        _buffIconDefinitions?.TryGetBuffInfo(buff, out _, out colour);
        _buffTooltipPanel!.SceneObject.SetActive(true);
        var description = _buffIconDefinitions is { } definitions && !definitions.IsBuff(buff) && definitions.IsDebuff(buff)
            ? GetDebuffEffectText(buff)
            : GetBuffEffectText(buff);
        if (_buffDescriptionText.IsAlive())
        {
            _buffDescriptionText!.Text = description;
            _buffDescriptionText.Color = colour;
        }
        if (_buffSourceTalentNameText.IsAlive()) _buffSourceTalentNameText!.Text = "from <color=#" + colourCode + ">" + pet.ShownName;
        if (_buffIconImage.IsAlive()) _buffIconImage!.Sprite = buffIcon;
        if (_buffIconBackground.IsAlive()) _buffIconBackground!.Color = colour;
        if (_outline.IsAlive()) _outline!.OutlineColor = colour;
        Place(showAtButtonTransform);
    }

    public void HideTooltip()
    {
        if (_buffTooltipPanel.IsAlive()) _buffTooltipPanel!.SceneObject.SetActive(false);
    }

    /// <summary>The colour code of the element of the pet that cast a buff.</summary>
    public static string GetHexColor(Pet pet) => pet.Element switch
    {
        PetElement.Fire => "F71A10",
        PetElement.Grass => "3BA600",
        PetElement.Electric => "E99E00",
        PetElement.Water => "107BF7",
        _ => "525252",
    };

    public static string GetBuffEffectText(Buff buff)
    {
        var value = buff.value.ToString(CultureInfo.InvariantCulture);
        return buff.action switch
        {
            "damage" => $"Attacks buffed by ({value}%)",
            "defence" => $"Defense buffed by ({value}%)",
            "heal" => $"Healing buffed by ({value}%)",
            "taunt" => Turns(buff, "Taunting for 1 turn", "Taunting for {0} turns"),
            "critical" => $"+{value}% chance to do bonus damage",
            "add-luck" => $"+{value}% luck",
            _ => "No buffEffectText defined for " + buff.action + " buff type.",
        };
    }

    public static string GetDebuffEffectText(Buff buff)
    {
        var value = buff.value.ToString(CultureInfo.InvariantCulture);
        return buff.action switch
        {
            "blind" => Turns(buff, "50% chance to miss for 1 turn", "50% chance to miss for {0} turns"),
            "damage" => $"Attacks debuffed ({value}%)",
            "defence" => $"Defense debuffed ({value}%)",
            "shrink" => $"Attacks debuffed ({value}%)",
            "taunt" => Turns(buff, "Taunting for 1 turn", "Taunting for {0} turns"),
            "dot" => $"Receiving {value} damage per turn",
            "stun" => Turns(buff, "Stunned for 1 turn", "Stunned for {0} turns"),
            _ => "No GetDebuffEffectText defined for " + buff.action + " buff type.",
        };
    }

    private static string Turns(Buff buff, string one, string many) =>
        buff.value < 2 ? one : string.Format(CultureInfo.InvariantCulture, many, buff.value);

    // The panel's corner goes to the icon, a little left and up, then left as far as keeps it 10 inside the parent.
    private void Place(RectTransform at)
    {
        var panel = _buffTooltipPanel!;
        if (ScreenPoint(at) is { } pixel && panel.SceneObject.GetComponentInParent<Canvas>() is { } own)
        {
            var scale = own.RootCanvas.ScaleFactor;
            panel.Position = new Vector3(pixel / (scale > 0f ? scale : 1f), panel.Position.Z);
        }
        panel.LocalPosition += new Vector3(-15f, 20f, 0f);
        if (!_buffTooltipParent.IsAlive()) return;
        var overflow = (int)((int)(panel.AnchoredPosition.X + panel.Size.X) - _buffTooltipParent!.Size.X);
        if (overflow >= 1) panel.AnchoredPosition -= new Vector2(overflow + 10, 0f);
    }

    /// <summary>Where an element's middle stands on the window, in pixels with y up, whether its canvas is on the screen or in the world.</summary>
    internal static Vector2? ScreenPoint(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null) return null;
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        if (canvas.RenderMode != CanvasRenderMode.World) return new Vector2(centre.X, centre.Y) * canvas.ScaleFactor;
        var camera = canvas.WorldCamera is { IsDestroyed: false } own ? own : Camera.Main;
        if (camera is null) return null;
        var seen = camera.WorldToScreenPoint(centre);
        return seen.Z > 0f ? new Vector2(seen.X, seen.Y) : null;
    }

    /// <summary>A press on the window that lands on no interface element.</summary>
    internal static bool PressedOutsideInterface()
    {
        if (Mouse.Current is not { } mouse || !mouse.LeftButton.WasPressedThisUpdate) return false;
        return !ControlsManager.IsPositionOverUI(mouse.Position.Value);
    }

    protected override void OnEnable()
    {
        if (!Open.Contains(this)) Open.Add(this);
        HideTooltip();
    }

    protected override void OnDisable() => Open.Remove(this);

    protected override void Update()
    {
        if (IsOpen && PressedOutsideInterface()) HideTooltip();
    }
}
