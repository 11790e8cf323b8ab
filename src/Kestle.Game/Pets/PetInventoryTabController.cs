using Kestle.Engine.Objects;

namespace Kestle.Game.Pets;

/// <summary>The pet inventory's tabs: a press on the other tab chooses it and tells the window.</summary>
public class PetInventoryTabController : Component
{
    public event Action<PetInventoryTabs>? OnTabSelected;

    [Authored] internal List<PetInventoryTabButton> _tabButtons = [];

    private PetInventoryTabs _selectedTab = PetInventoryTabs.None;

    public PetInventoryTabs SelectedTab => _selectedTab;

    /// <summary>Chooses a tab and tells the window, also when it is chosen already.</summary>
    public void SetTab(PetInventoryTabs tab)
    {
        _selectedTab = tab;
        OnTabSelected?.Invoke(tab);
    }

    public void PreInitialize()
    {
        OnTabSelected -= HandleTabSelected;
        OnTabSelected += HandleTabSelected;
        foreach (var button in _tabButtons)
        {
            button.Setup();
            button.OnTabButtonPressed -= HandleTabButtonPressed;
            button.OnTabButtonPressed += HandleTabButtonPressed;
        }
    }

    /// <summary>Every opening starts on the little pets.</summary>
    public void PostInitialize() => SetTab(PetInventoryTabs.PetPets);

    private void HandleTabButtonPressed(PetInventoryTabs tab)
    {
        if (tab == _selectedTab) return;
        SetTab(tab);
    }

    private void HandleTabSelected(PetInventoryTabs tab)
    {
        foreach (var button in _tabButtons)
        {
            if (button.IsAlive()) button.SetSelected(button.TargetTab == tab);
        }
    }
}
