/*
 * Checks that Wiring.FindProblems reports listeners and asset keys that cannot work, each with the
 * path and field that holds it, and that AuthoredSlots logs such faults and finds empty slots.
 * Most tests take the sound two-object tree from Tree(), spoil it in a known way and compare the
 * text of the reports. The last test builds its own tree around Shed, whose keys sit inside the
 * items of a list, after the field lookup has been run ahead. Door and Tool exist to be inspected:
 * no test relies on their methods doing anything.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Objects;

public sealed class WiringTests : EngineTest
{
    [Fact]
    public void A_tree_whose_listeners_call_its_own_methods_and_whose_keys_are_registered_is_sound()
    {
        // The key needs a builder before the tree is checked, or the sound named below would
        // itself be reported.
        AssetCatalog.Register("Sounds/Ding", () => new object());
        var (root, button, door) = Tree();
        button.OnClick.AddPersistentListener(door, nameof(Door.Open));
        // The stored argument 3 fits the int parameter of OpenWide; the faulty twin of this call
        // below passes a string.
        button.OnClick.AddPersistentListener(door, nameof(Door.OpenWide), 3);
        door.Sound = "Sounds/Ding";

        Assert.Empty(Wiring.FindProblems(root));
    }

    /// <summary>
    /// The first value picks the case in the switch of the test below, and the second is the start
    /// of the report it must give. A new row needs a case of the same name, or the tree stays sound
    /// and Assert.Single fails.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "closure", "Root/Button: Button.OnClick has 1 closure listener(s)" },
        { "missing method", "Root/Button: Button.OnClick calls Door.Shut, which takes no such arguments or does not exist" },
        { "wrong argument", "Root/Button: Button.OnClick calls Door.OpenWide, which takes no such arguments" },
        { "outside", "Root/Button: Button.OnClick calls Door.Open on Elsewhere, outside its tree" },
        { "no target", "Root/Button: Button.OnClick has a listener without a target" },
        { "unknown key", "Root: Door.Sound names the asset \"Sounds/Nowhere\", which no builder makes" },
        { "unknown key in a list", "Root: Door.Extras[1] names the asset \"Sounds/Gone\", which no builder makes" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_wiring_fault_is_found_with_the_path_and_field_that_holds_it(string fault, string expected)
    {
        AssetCatalog.Register("Sounds/Ding", () => new object());
        var (root, button, door) = Tree();
        // One fault goes into an otherwise sound tree, so a second report fails the test as surely
        // as none.
        switch (fault)
        {
            case "closure": button.OnClick.AddListener(door.Open); break;
            case "missing method": button.OnClick.AddPersistentListener(door, "Shut"); break;
            case "wrong argument": button.OnClick.AddPersistentListener(door, nameof(Door.OpenWide), "wide"); break;
            // This Door does have an Open method, so its place outside the root is all that is
            // wrong with the listener.
            case "outside": button.OnClick.AddPersistentListener(new SceneObject("Elsewhere").AddComponent<Door>(), nameof(Door.Open)); break;
            // The listener goes straight into the list with its Target left unset, while its
            // method name is a real one.
            case "no target": button.OnClick.Persistent.Add(new PersistentListener { Method = nameof(Door.Open) }); break;
            case "unknown key": door.Sound = "Sounds/Nowhere"; break;
            // The first key is registered, so the report must name index 1 and not just the list.
            case "unknown key in a list": door.Extras = ["Sounds/Ding", "Sounds/Gone"]; break;
        }

        var problem = Assert.Single(Wiring.FindProblems(root));
        Assert.StartsWith(expected, problem);
    }

    [Fact]
    public void Validating_a_tree_logs_each_wiring_fault_as_an_error_before_it_wakes()
    {
        var (root, button, door) = Tree();
        button.OnClick.AddListener(door.Open);
        door.Sound = "Sounds/Nowhere";

        AuthoredSlots.Validate(root);

        // The closure is reported under Root/Button and the key under Root; the shared prefix
        // "Wrongly wired: Root" counts both, hence 2.
        Assert.Equal(2, TakeErrors().Count(error => error.Text.StartsWith("Wrongly wired: Root", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tree_checked_after_its_fields_were_looked_up_ahead_has_its_empty_slots_and_faults_found_all_the_same()
    {
        var ahead = AuthoredSlots.LookAhead();
        // The wait ends after 30 seconds at the latest, and the next line tells a lookup that
        // finished from one that failed.
        Assert.True(SpinWait.SpinUntil(() => ahead.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(ahead.IsCompletedSuccessfully);
        var root = new SceneObject("Root");
        var shed = root.AddComponent<Shed>();
        // Tools is filled and Lock stays null, so Lock is the one empty slot, while the unknown
        // key lies a level deeper, in the first tool.
        shed.Tools = [new Tool { Sound = "Sounds/Gone" }];

        Assert.Equal(["Root: Shed.Lock"], AuthoredSlots.FindEmpty(root));
        Assert.StartsWith("Root: Shed.Tools[0].Sound names the asset \"Sounds/Gone\"", Assert.Single(Wiring.FindProblems(root)));
    }

    /// <summary>
    /// Builds Root with a Door and a child that holds the Button. The listeners in the tests point
    /// from child to parent, which still counts as inside the tree.
    /// </summary>
    private static (SceneObject Root, Button Button, Door Door) Tree()
    {
        var root = new SceneObject("Root", new RectTransform());
        var door = root.AddComponent<Door>();
        var child = new SceneObject("Button", new RectTransform());
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        var button = child.AddComponent<Button>();
        return (root, button, door);
    }

    private sealed class Shed : Component
    {
        [Authored] public Door Lock = null!;
        [Authored] public List<Tool> Tools = [];
    }

    /// <summary>
    /// Not a component, so the check reaches its key through the list on Shed and names it by the
    /// path Shed.Tools[0].Sound.
    /// </summary>
    private sealed class Tool
    {
        [Authored] public AssetReference? Sound;
    }

    private sealed class Door : Component
    {
        [Authored] public AssetReference? Sound;
        [Authored] public List<AssetReference> Extras = [];

        public void Open()
        {
        }

        public void OpenWide(int steps) => _ = steps;
    }
}
