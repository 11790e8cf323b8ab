using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Shop.Modals;

/// <summary>One place where more can be earned: its button, the divider before it and the app link that opens the place.</summary>
public sealed class NavigationButtonTemplate : Component
{
    [Authored] internal string _id = "";
    [Authored] internal HUDButton? _hudButton;
    [Authored] internal SceneObject? _divider;
    [Authored] internal string _deeplink = "";
    [Authored] internal bool _navigateToLinkOnClick;

    private Action<NavigationButtonTemplate>? _onClick;

    public string Id => _id;

    public string DeepLink => _deeplink;

    /// <summary>Shows the divider on every button but the first shown, and takes the click handler.</summary>
    public void Init(int index, Action<NavigationButtonTemplate> onClick)
    {
        if (_divider.IsAlive()) _divider.SetActive(index > 0);
        _onClick = onClick;
    }

    protected override void OnEnable() => _hudButton?.OnClick.AddListener(OnClicked);

    protected override void OnDisable() => _hudButton?.OnClick.RemoveListener(OnClicked);

    public void OnClicked()
    {
        if (_onClick is { } handler) handler(this);
        else if (_navigateToLinkOnClick) DeepLinkManager.SimulateDeeplink(_deeplink);
    }
}
