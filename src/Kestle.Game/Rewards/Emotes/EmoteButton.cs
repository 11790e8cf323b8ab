using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Emotes;

/// <summary>
/// One emote in the emote window: its picture (which plays while the pointer rests on it) or its phrase, as wide as the
/// phrase. A click asks for the emote; while emotes cool down or are muted the button cannot be pressed.
/// </summary>
public sealed class EmoteButton : Icon, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>What a phrase's button adds to the phrase's width, for its rounded ends.</summary>
    public const float TextPadding = 70f;

    [Authored] internal EmoteDefinition? _emoteDefinition;
    [Authored] internal LayoutElement? _layoutElement;
    [Authored] internal Image? _emoteImage;
    [Authored] internal Label? _emoteText;
    [Authored] internal Button _button = null!;
    [Authored] internal BasicPointerTweener? _pointerTweener;
    [Authored] internal bool _autoLoad;
    [Authored] internal bool _ignoreCoolDown;

    private bool _isHovering;
    private float _currentDelay;
    private int _currentIndex;

    public EmoteDefinition? Definition => _emoteDefinition;

    public bool Interactable => _button.Interactable;

    private static bool Muted => UserDataBaseProvider.AccountDataBase?.emotesMuted ?? false;

    public override void Refresh()
    {
        _emoteDefinition = Data as EmoteDefinition;
        UpdateData(_emoteDefinition);
        _isHovering = false;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Shows the phrase, sized to it, or the picture's first drawing.</summary>
    public void UpdateData(EmoteDefinition? definition)
    {
        if (definition is null) return;
        if (_emoteText is { } text) text.SceneObject.SetActive(definition.IsTextEmote);
        if (definition.IsTextEmote)
        {
            if (_emoteText is not { } label) return;
            label.Text = definition.TextEmote ?? "";
            if (_layoutElement is { } layout) layout.MinWidth = layout.PreferredWidth = label.PreferredWidth + TextPadding;
            return;
        }
        if (_emoteImage is { } image && definition.GetIcon() is { } icon) image.Sprite = icon;
    }

    /// <summary>Clears the hover and asks for the emote.</summary>
    public void HandleEmoteClicked()
    {
        _isHovering = false;
        if (_emoteDefinition is { } definition) new EmoteDisplayRequested(definition).Dispatch();
    }

    public void OnEmoteCooldown(EmoteCooldownUpdated e)
    {
        if (!_ignoreCoolDown) UpdateInteraction(!e.CoolDownActive);
    }

    public void UpdateInteraction(bool interactable)
    {
        _button.Interactable = interactable;
        _pointerTweener?.SetInteractable(interactable);
    }

    public void OnPointerEnter(PointerEventData eventData) => _isHovering = true;

    public void OnPointerExit(PointerEventData eventData) => _isHovering = false;

    protected override void OnEnabled()
    {
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(HandleEmoteClicked);
        EventTerminal.Subscribe<EmoteCooldownUpdated>(OnEmoteCooldown);
        if (_autoLoad && _emoteDefinition is { } authored) Data = authored;
    }

    protected override void OnDisabled()
    {
        _button.OnClick.RemoveListener(HandleEmoteClicked);
        EventTerminal.Unsubscribe<EmoteCooldownUpdated>(OnEmoteCooldown);
    }

    // A picture plays its drawings only under the pointer; elsewhere, or muted, it rests on its first.
    protected override void Update()
    {
        if (_emoteDefinition is not { } definition) return;
        if (_emoteImage is not { } image)
        {
            UpdateData(definition);
            return;
        }
        if (!_isHovering || Muted)
        {
            _currentIndex = 0;
            _currentDelay = definition.Delay;
            UpdateData(definition);
            return;
        }
        if (definition.IsTextEmote || definition.Count == 0) return;
        image.Sprite = definition.GetSprite(_currentIndex);
        _currentDelay -= Time.DeltaTime;
        if (_currentDelay > 0f) return;
        _currentDelay = definition.Delay;
        _currentIndex++;
    }
}
