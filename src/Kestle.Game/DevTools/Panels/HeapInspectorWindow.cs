using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.DevTools.Panels;

/// <summary>
/// A hidden developer window, "Heap Crawl", that three quick presses of the secondary pointer button show and hide: it
/// frees unused assets, collects garbage, and takes heap snapshots while it shows how many objects the collector
/// sees. The first one made lives on across scenes; a later copy removes itself. Outside developer mode it never runs.
/// </summary>
public sealed class HeapInspectorWindow : ManagedBehaviour, IUpdateLoop
{
    public const float TapTime = 0.25f;
    public const int TapCount = 3;

    private static HeapInspectorWindow? _instance;

    internal bool drawGUI;
    private readonly TapSeries taps = new(TapTime, TapCount);
    internal Rect rectCrawl = new(20, 20, 300, 150);
    internal HeapSnapshotCollector? collector;
    internal int wizardStep;

    /// <summary>The live window, or none.</summary>
    public static HeapInspectorWindow? Instance => _instance.IsAlive() ? _instance : null;

    protected override void OnAwake()
    {
        if (!Launch.DeveloperMode || Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void OnUpdate(float delta)
    {
        if (Mouse.Current?.RightButton.WasPressedThisUpdate == true && taps.Press(Time.UnscaledTime)) drawGUI = !drawGUI;
        if (drawGUI) rectCrawl = DevGui.Window(rectCrawl, "Heap Crawl");
        if (drawGUI) DrawContents();
    }

    private void DrawContents()
    {
        if (collector is null)
        {
            wizardStep = 0;
            collector = new HeapSnapshotCollector { SizeFormat = HeapSizeFormat.Combined };
        }

        DevGui.BeginHorizontal();
        if (DevGui.Button("Unload Unused")) AssetLoader.UnloadUnusedAsync().Forget("unloading unused assets");
        if (DevGui.Button("GC Collect")) GC.Collect();
        DevGui.EndHorizontal();

        if (wizardStep == 0)
        {
            var diff = collector.DifferentialMode;
            if (DevGui.Toggle("Diff Mode", ref diff)) collector.DifferentialMode = diff;
            DevGui.FlexibleSpace();
            if (DevGui.Button("Initialize")) wizardStep = 1;
        }

        if (wizardStep != 1) return;
        if (DevGui.Button("Reset"))
        {
            collector = null;
            HeapSnapshotCollector.ClearHistory();
            GC.Collect();
            return;
        }
        DevGui.FlexibleSpace();
        DevGui.BeginHorizontal();
        DevGui.Label("# of Engine Objects: ");
        DevGui.Label(collector.EngineObjectCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DevGui.EndHorizontal();
        DevGui.BeginHorizontal();
        DevGui.Label("# of Visited Objects: ");
        DevGui.Label(collector.VisitedObjectCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DevGui.EndHorizontal();
        DevGui.FlexibleSpace();
        if (DevGui.Button("Crawl")) collector.Crawl();
    }
}
