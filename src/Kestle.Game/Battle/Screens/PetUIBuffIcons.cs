using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The catalogue of buff icons: which kinds show as a help, which as a harm and which as neither, each with its
/// picture, and the colour of each of the three. "damage" and "defence" can be either: their sign decides.
/// </summary>
public sealed class PetUIBuffIconDefinitions
{
    public Color BuffColor { get; init; } = Color.Hex("#3ECF6E");

    public Color DebuffColor { get; init; } = Color.Hex("#FF5D73");

    public Color NeutralColor { get; init; } = Color.Hex("#8E8AB8");

    internal Dictionary<string, Sprite?> _buffIcons = [];
    internal Dictionary<string, Sprite?> _deBuffIcons = [];
    internal Dictionary<string, Sprite?> _neutralIcons = [];

    public IDictionary<string, Sprite?> BuffIcons { init => _buffIcons = new(value, StringComparer.Ordinal); }

    public IDictionary<string, Sprite?> DebuffIcons { init => _deBuffIcons = new(value, StringComparer.Ordinal); }

    public IDictionary<string, Sprite?> NeutralIcons { init => _neutralIcons = new(value, StringComparer.Ordinal); }

    public static bool CanBeBoth(Buff buff) => buff.action is "damage" or "defence";

    public bool IsBuff(Buff buff) => buff.action is { } kind && _buffIcons.ContainsKey(kind) && (!CanBeBoth(buff) || buff.value > 0);

    public bool IsDebuff(Buff buff) => buff.action is { } kind && _deBuffIcons.ContainsKey(kind) && (!CanBeBoth(buff) || buff.value < 0);

    /// <summary>The picture and colour of a buff; false for a kind none of the three lists holds.</summary>
    public bool TryGetBuffInfo(Buff buff, out Sprite? icon, out Color color)
    {
        var kind = buff.action ?? "";
        if (_buffIcons.TryGetValue(kind, out icon))
        {
            color = CanBeBoth(buff) && buff.value <= 0 ? DebuffColor : BuffColor;
            return true;
        }
        if (_deBuffIcons.TryGetValue(kind, out icon))
        {
            color = DebuffColor;
            return true;
        }
        color = NeutralColor;
        return _neutralIcons.TryGetValue(kind, out icon);
    }
}

/// <summary>
/// One cell of a pet's buff row: the buff's picture on a disc of its colour. Pointing at it opens the battle's buff
/// tooltip, leaving closes it; a press pins the tooltip open until a press lands outside the interface.
/// </summary>
public sealed class PetUiBuffIcon : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    [Authored] internal Button? _button;
    [Authored] internal Image? _image;
    [Authored] internal Image? _background;
    [Authored] internal Image? _highlightOutline;
    internal Buff? _buff;

    /// <summary>The icon pressed last, whose tooltip pointing elsewhere leaves open; shared by every pet's row.</summary>
    public static PetUiBuffIcon? LastClicked
    {
        get => field.IsAlive() ? field : null;
        set
        {
            field = value;
            EngineLog.Info($"LastClicked: {value}");
        }
    }

    public Buff? Buff => _buff;

    public Sprite? Icon => _image.IsAlive() ? _image!.Sprite : null;

    public Color Tint => _background.IsAlive() ? _background!.Color : Color.Clear;

    public bool IsHighlighted => _highlightOutline.IsAlive() && _highlightOutline!.Enabled;

    public void SetBuffAndIcon(Buff buff, Sprite? icon, Color color)
    {
        _buff = buff;
        if (_image.IsAlive()) _image!.Sprite = icon;
        if (_background.IsAlive()) _background!.Color = color;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        Highlight(true);
        if (LastClicked is null) ShowTooltip();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Highlight(false);
        if (LastClicked is null) BuffTooltipUI.Current?.HideTooltip();
    }

    public void OnPointerDown(PointerEventData eventData) => LastClicked = this;

    private void ShowTooltip()
    {
        if (BuffTooltipUI.Current is not { } tooltip || _buff is not { } buff) return;
        tooltip.ShowBuff(buff, (RectTransform)Transform, Icon);
    }

    private void Highlight(bool on)
    {
        if (_highlightOutline.IsAlive()) _highlightOutline!.Enabled = on;
    }

    protected override void Start()
    {
        if (_button.IsAlive()) _button!.OnClick.AddListener(ShowTooltip);
        Highlight(false);
    }

    protected override void Update()
    {
        if (LastClicked == this && BuffTooltipUI.PressedOutsideInterface()) LastClicked = null;
    }
}

/// <summary>
/// The row of a pet's buff icons: one cell a buff the catalogue knows, in the order the pet holds them. Cells are
/// made as the row first needs them and kept; those not needed stand hidden with their last buff.
/// </summary>
public sealed class PetUIBuffIcons : Component
{
    [Authored] internal PetUIBuffIconDefinitions? _buffIconDefinitions;
    [Authored] internal PetUiBuffIcon? _buffIconTemplate;
    [Authored] internal CanvasGroup? _buffsParent;
    internal List<PetUiBuffIcon>? _instantiatedBuffIcons;

    public IReadOnlyList<PetUiBuffIcon> Cells => _instantiatedBuffIcons ?? [];

    public void UpdateBuffIcons(IEnumerable<Buff>? buffs)
    {
        if (_buffsParent.IsAlive()) _buffsParent!.Alpha = 1f;
        _instantiatedBuffIcons ??= [];
        if (buffs is null)
        {
            if (_buffsParent.IsAlive()) _buffsParent!.Alpha = 0f;
            return;
        }
        var shown = 0;
        foreach (var buff in buffs)
        {
            if (_buffIconDefinitions is null || !_buffIconDefinitions.TryGetBuffInfo(buff, out var icon, out var color)) continue;
            if (GetUiBuffIcon(shown) is not { } cell) break;
            cell.SetBuffAndIcon(buff, icon, color);
            shown++;
        }
        for (var i = 0; i < _instantiatedBuffIcons.Count; i++)
        {
            var cell = _instantiatedBuffIcons[i];
            if (cell.IsAlive() && cell.SceneObject.ActiveSelf != i < shown) cell.SceneObject.SetActive(i < shown);
        }
    }

    /// <summary>The cell at a place in the row, made from the template when the row is not that long yet.</summary>
    public PetUiBuffIcon? GetUiBuffIcon(int index)
    {
        _instantiatedBuffIcons ??= [];
        while (_instantiatedBuffIcons.Count <= index)
        {
            if (!_buffIconTemplate.IsAlive() || !_buffsParent.IsAlive())
            {
                Log.Warning("[PetUIBuffIcons] No template to make a buff cell from");
                return null;
            }
            var made = _buffIconTemplate!.SceneObject.Copy(_buffsParent!.Transform).GetComponent<PetUiBuffIcon>()!;
            made.SceneObject.SetActive(true);
            _instantiatedBuffIcons.Add(made);
        }
        return _instantiatedBuffIcons[index];
    }

    protected override void Awake()
    {
        if (_buffsParent.IsAlive()) _buffsParent!.Alpha = 0f;
    }
}
