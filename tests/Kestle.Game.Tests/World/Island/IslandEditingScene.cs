using System.Numerics;
using Kestle.Content.World.Island;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Island;

/// <summary>
/// A home island to edit: the island template's ground under a world component, its controller with a camera and the
/// island's surface blocks, the island runner holding its stored world, the environment service, and three props of
/// the ready child's (a one-block chair, a one-block table whose top carries four cells, a thin lamp three half blocks
/// high), each a small model of its size.
/// </summary>
internal sealed class IslandEditingScene : IDisposable
{
    public const string Chair = "98e17857";
    public const string Table = "077f3c42";
    public const string Lamp = "fda50342";

    /// <summary>A slide: one block wide, three long, odd in half blocks along neither side of its footprint.</summary>
    public const string Slide = "b9b40185";

    /// <summary>
    /// What stands beside the chair on a new island of a child who holds it: the guitar, drums and piano east of the
    /// door and the water cannon west of the chair.
    /// </summary>
    public static readonly string[] HeldStarters = ["6b19f0c3", "140c2392", "1cee1591", "3c9a5e17"];

    private readonly VoxelEnvironmentManagerData settings = IslandWorldAssets.Settings();

    public IslandEditingScene(WorldEnvironment? stored = null, string worldId = "AB12CD34")
    {
        settings.Use();
        Register(Chair, new int3(2, 2, 2), grid: false);
        Register(Table, new int3(2, 2, 2), grid: true);
        Register(Lamp, new int3(1, 3, 1), grid: false);
        Register(Slide, new int3(2, 4, 6), grid: false);
        foreach (var held in HeldStarters) Register(held, new int3(2, 2, 2), grid: false);
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var (id, flags) in new[] { (Chair, "Furniture"), (Table, "Furniture"), (Lamp, "Furniture"), (Slide, "Decoration") }.Concat(HeldStarters.Select(id => (id, "Furniture"))))
        {
            var item = Item.CreateBlank<Prop>(id);
            item.Template = new AssetReferenceGameObject(KeyOf(id));
            item.Set(VariableConstants.ItemFlags, flags);
            AppManagerProvider.ItemsDatabaseManager.AddToCache(item);
        }
        Manager = new VoxelEnvironmentManager();
        Manager.Provide(CancellationToken.None);

        Root = new SceneObject("Island");
        Root.SetActive(false);
        var voxels = Root.AddComponent<KestleWorldComponent>();
        voxels.SetResourcePack(settings.ResourcePack);
        Environment = Root.AddComponent<HomeIslandEnvironment>();
        Environment._worldComponent = voxels;
        Camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Transform.SetParent(Root.Transform);
        // The rig only hands out its camera here: switched off, it does not steer it.
        var rig = Camera.SceneObject.AddComponent<CameraRig>();
        rig.realCamera = Camera;
        rig.Enabled = false;
        Environment._cameraRig = rig;
        // Only its block names are read here: asleep, it asks for no character or marker of the scene.
        var pointer = new SceneObject("Interaction");
        pointer.SetActive(false);
        var interaction = pointer.AddComponent<HomeIslandInteraction>();
        interaction.Transform.SetParent(Root.Transform);
        interaction._blockMask = ["earth", "floor"];
        Environment._dependents = [interaction];
        Root.SetActive(true);

        // The runner hides its own camera and overlay as it wakes, so it is given them before it wakes.
        RunnerObject = new SceneObject("HomeIslandRunnerNew");
        RunnerObject.SetActive(false);
        Runner = RunnerObject.AddComponent<HomeIslandRunnerNew>();
        Runner._camera = new SceneObject("RunnerCamera").AddComponent<Camera>();
        Runner._camera.Transform.SetParent(RunnerObject.Transform);
        Runner._canvas = new SceneObject("Overlay", new Engine.Canvas.RectTransform()).AddComponent<Engine.Canvas.Canvas>();
        Runner._canvas.Transform.SetParent(RunnerObject.Transform);
        RunnerObject.SetActive(true);
        Runner.Environment = Environment;
        Runner.CurrentType = HomeIslandEnvironmentType.Exterior;
        World = stored ?? new WorldEnvironment(worldId, IslandWorldAssets.IslandTemplateId);
        Runner.HomeIslandWorld = World;
        Runner.HouseInteriorWorld = new WorldEnvironment(worldId + "-house", IslandWorldAssets.HouseTemplateId);
        try
        {
            LocalServer.RunUntil(() => Done(Environment.LoadEnvironmentData(World, World.ID)));
            LocalServer.RunUntil(() => Environment.WorldComponent.PendingVisualUpdates.Count == 0 && Props().Count() == PropRecords);
        }
        catch
        {
            // A test whose island never loads gets no scene to dispose: the island and the runner go here instead.
            Dispose();
            throw;
        }
    }

    public VoxelEnvironmentManager Manager { get; }

    public SceneObject Root { get; }

    public SceneObject RunnerObject { get; }

    public HomeIslandEnvironment Environment { get; }

    public Camera Camera { get; }

    public HomeIslandRunnerNew Runner { get; }

    public WorldEnvironment World { get; }

    private int PropRecords => World.Objects.Count(record => record is WorldEnvironment.Prop);

    /// <summary>The edit of a prop with a plain square under its preview.</summary>
    public static EditPropInteractionHandler EditTemplate()
    {
        if (!AssetCatalog.Contains(SquareKey)) AssetCatalog.Register(SquareKey, Square);
        return new EditPropInteractionHandler { ghostPreviewTemplate = SquareKey };
    }

    public static Item ItemOf(string id) => AppManagerProvider.ItemsDatabaseManager!.GetFromCache(id)!;

    /// <summary>The placed props of the island, previews left out.</summary>
    public IEnumerable<VoxelProp> Props() =>
        ManagedBehaviour.GetAll<VoxelProp>().ToArray().Where(prop => !prop.IsPreviewGhost && prop.Transform.IsChildOf(Root.Transform));

    public VoxelProp Prop(int instanceId) => Props().Single(prop => prop.InstanceID == instanceId);

    /// <summary>Points the camera straight down at a point of the ground, the way the child aims a prop by moving the view.</summary>
    public void AimAt(float x, float z)
    {
        // The editing ray starts half a unit behind the camera along z.
        Camera.Transform.Position = new Vector3(x, 12f, z + 0.5f);
        Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>One frame of a sixtieth of a second, with the registered per-frame steps after the components' own.</summary>
    public static void Frame()
    {
        FrameRunner.RunFrame(1.0 / 60);
        BehaviourRunner.OnUpdate();
    }

    /// <summary>Frames until <paramref name="done"/> holds, as the server's answers come in real time.</summary>
    public static void FramesUntil(Func<bool> done) => LocalServer.RunUntil(() =>
    {
        BehaviourRunner.OnUpdate();
        return done();
    });

    public void Dispose()
    {
        RunnerObject.DestroyImmediate();
        Root.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.VoxelEnvironmentManager = null;
    }

    private static bool Done(Task task)
    {
        if (task.IsFaulted) throw task.Exception!;
        return task.IsCompleted;
    }

    private const string SquareKey = "Tests/Editing/Square";

    private static string KeyOf(string id) => "Tests/Editing/" + id;

    private static SceneObject Square()
    {
        var square = new SceneObject("Square");
        var footprint = new SceneObject("Footprint");
        footprint.Transform.SetParent(square.Transform);
        square.AddComponent<GhostPreview>().canvas = footprint.Transform;
        return square;
    }

    private static void Register(string id, int3 size, bool grid)
    {
        if (AssetCatalog.Contains(KeyOf(id))) return;
        AssetCatalog.Register(KeyOf(id), () => Model(id, size, grid));
    }

    // A prop of its size whose model is a child; a carrier's top offers each half-block cell of its footprint.
    private static SceneObject Model(string id, int3 size, bool grid)
    {
        var prop = new SceneObject("Prop " + id);
        prop.AddComponent<PropObject>();
        var model = new SceneObject("Visual");
        model.Transform.SetParent(prop.Transform, keepWorldPose: false);
        var voxel = prop.AddComponent<VoxelProp>();
        voxel.size = size;
        voxel.visual = model.Transform;
        if (!grid) return prop;
        var top = new SceneObject("Top");
        top.Transform.SetParent(model.Transform, keepWorldPose: false);
        top.Transform.LocalPosition = new Vector3(0, size.y * 0.5f, 0);
        var cells = top.AddComponent<VoxelPropGrid>();
        for (var x = 0; x < size.x; x++)
            for (var z = 0; z < size.z; z++) cells.localPositions.Add(new int3(x, 0, z));
        cells.prop = voxel;
        return prop;
    }
}
