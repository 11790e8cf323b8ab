using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>The visualiser's tabs: "Items", "Pets" and "Stats", each a button and the panel it shows.</summary>
public sealed class ItemDatabaseVisualizerTabSelector : Component
{
    public static readonly string[] TabNames = ["Items", "Pets", "Stats"];

    [Authored] internal bool _resetOnStart;

    /// <summary>Each tab's panel and button, in the order of <see cref="TabNames"/>.</summary>
    [Authored] internal SceneObject?[] _tabContents = [];
    [Authored] internal Button?[] _tabButtons = [];

    /// <summary>Shows the panel of the tab named exactly <paramref name="tabName"/> and hides the others; an unknown name hides them all.</summary>
    public void SelectTab(string tabName)
    {
        for (var index = 0; index < _tabContents.Length && index < TabNames.Length; index++)
            if (_tabContents[index].IsAlive()) _tabContents[index]!.SetActive(string.Equals(TabNames[index], tabName, StringComparison.Ordinal));
    }

    protected override void Awake()
    {
        for (var index = 0; index < _tabButtons.Length && index < TabNames.Length; index++)
        {
            var name = TabNames[index];
            _tabButtons[index]?.OnClick.AddListener(() => SelectTab(name));
        }
    }

    protected override void Start()
    {
        if (_resetOnStart) SelectTab(TabNames[0]);
    }
}
