using System.Numerics;
using Kestle.Content.World.Island;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Content.World.Open;

/// <summary>
/// An arcade cabinet on the plaza's east side: a tall purple box with a glowing screen, a stick and three buttons.
/// A Kestle that plays at it sets the screen flickering through the little games of its picture atlas, beeping, until
/// it walks off and the screen goes dark.
/// </summary>
public static class PlazaArcade
{
    public const byte CabinetId = 40;

    /// <summary>Where the cabinet stands, by the east hedge.</summary>
    public static readonly Vector3 Spot = new(26f, 0f, -6f);

    private const int Cell = 32, Cells = 4;
    private static readonly Color32 Body = new(108, 92, 231), Trim = new(69, 54, 181), Panel = new(43, 36, 87);
    private static readonly Color32 Stick = new(255, 93, 115), Glass = new(233, 249, 255);
    private static readonly Color32[] Buttons = [new(255, 201, 51), new(46, 168, 255), new(62, 207, 110)];
    private static readonly Color32 Dark = new(30, 26, 60);

    /// <summary>The screen's atlas: eight little games in the two bottom rows, the dark screen everywhere else.</summary>
    public static readonly Lazy<Texture> ScreenAtlas = new(DrawAtlas);

    public static PropObject Stand(Transform plaza)
    {
        var holder = new SceneObject("ArcadeCabinet");
        holder.Transform.SetParent(plaza, keepWorldPose: false);
        holder.Transform.LocalPosition = Spot;
        // Its face turned south-west, so that the camera behind a Kestle playing there sees the screen over its shoulder.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var model = new SceneObject("Model");
        model.Transform.SetParent(holder.Transform, keepWorldPose: false);
        IslandScenePieces.Part(model, "Body", new Vector3(0f, 1.05f, 0f), Shapes.Superellipsoid(new Vector3(0.6f, 1.05f, 0.45f), 0.25f, Body, 24, "CabinetBody"));
        IslandScenePieces.Part(model, "Top", new Vector3(0f, 2.15f, -0.05f), Shapes.Superellipsoid(new Vector3(0.64f, 0.14f, 0.52f), 0.3f, Trim, 20, "CabinetTop"));
        IslandScenePieces.Part(model, "Panel", new Vector3(0f, 1.0f, -0.5f), Shapes.Superellipsoid(new Vector3(0.58f, 0.08f, 0.22f), 0.3f, Panel, 20, "CabinetPanel"));
        IslandScenePieces.Part(model, "StickBall", new Vector3(-0.25f, 1.2f, -0.52f), Shapes.Superellipsoid(new Vector3(0.07f), 1f, Stick, 12, "CabinetStick"));
        IslandScenePieces.Part(model, "StickShaft", new Vector3(-0.25f, 1.1f, -0.52f), Shapes.Superellipsoid(new Vector3(0.02f, 0.08f, 0.02f), 1f, Glass, 8, "CabinetShaft"));
        for (var i = 0; i < Buttons.Length; i++)
            IslandScenePieces.Part(model, "Button", new Vector3(0.05f + i * 0.14f, 1.1f, -0.55f), Shapes.Superellipsoid(new Vector3(0.05f, 0.03f, 0.05f), 1f, Buttons[i], 12, "CabinetButton" + i));
        var screen = Screen(holder.Transform);

        var prop = holder.AddComponent<PropObject>();
        prop.PropId = CabinetId;
        prop.action = new ArcadePlayingAnimation();
        prop.assets = [screen];
        prop.outlineControllers = [model.AddComponent<OutlineController>()];
        var walk = new SceneObject("WalkPosition");
        walk.Transform.SetParent(holder.Transform, keepWorldPose: false);
        walk.Transform.LocalPosition = new Vector3(0f, 0f, -1.05f);
        walk.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        prop.walkDestination = walk.Transform;
        var queue = new SceneObject("QueuePosition");
        queue.Transform.SetParent(holder.Transform, keepWorldPose: false);
        queue.Transform.LocalPosition = new Vector3(1.3f, 0f, -1.5f);
        prop.queueDestination = queue.Transform;
        holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.1f, 0f), Size = new Vector3(1.3f, 2.3f, 1.1f) });
        holder.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(1.3f, 1f, 1.1f) });
        holder.SetLayerRecursively(PlazaScene.PropLayer);
        return prop;
    }

    // The screen is one cell of the atlas on a quad in the cabinet's face, leaning back a little, dark until played.
    private static MeshRenderer Screen(Transform cabinet)
    {
        var mesh = new Mesh("CabinetScreen");
        var (w, h) = (0.42f, 0.34f);
        mesh.SetVertices([new(-w, -h, 0f), new(w, -h, 0f), new(-w, h, 0f), new(w, h, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetColors([Glass, Glass, Glass, Glass]);
        var cell = 1f / Cells;
        mesh.SetUVs(0, [new(0f, 0f), new(cell, 0f), new(0f, cell), new(cell, cell)]);
        mesh.SetIndices([0, 2, 3, 0, 3, 1], [new SubMesh(0, 6)]);
        mesh.RecalculateBounds();
        var screen = new SceneObject("Screen");
        screen.Transform.SetParent(cabinet, keepWorldPose: false);
        screen.Transform.LocalPosition = new Vector3(0f, 1.6f, -0.47f);
        screen.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        screen.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material("CabinetScreen") { Shader = "Unlit" };
        material.SetTexture("MainTex", ScreenAtlas.Value);
        material.EnableKeyword(Material.MainTextureOffsetKeyword);
        var renderer = screen.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.SetMainTextureOffset(0, ArcadePlayingAnimation.OffScreen);
        return renderer;
    }

    // Each little game: a sky of its own colour, a row of ground, the hero's block and a few coins, drawn in big pixels.
    private static Texture DrawAtlas()
    {
        Color32[] skies = [new(46, 168, 255), new(255, 140, 160), new(62, 207, 110), new(255, 201, 51), new(108, 92, 231), new(57, 208, 232), new(255, 154, 60), new(127, 220, 95)];
        var size = Cell * Cells;
        var pixels = new Color32[size * size];
        Array.Fill(pixels, Dark);
        for (var game = 0; game < 8; game++)
        {
            var (column, row) = (game % Cells, game / Cells);
            for (var y = 0; y < Cell; y++)
                for (var x = 0; x < Cell; x++)
                {
                    var (bx, by) = (x / 4, y / 4);
                    var colour = skies[game];
                    if (by == 0 || (by == 1 && (bx + game) % 3 == 0)) colour = Panel;
                    else if (bx == 1 + (game % 4) && by is 2 or 3) colour = Glass;
                    else if (by == 5 + (game % 2) && (bx + game) % 3 == 1) colour = Buttons[game % Buttons.Length];
                    // A dark frame round each picture keeps the cells apart when the filter blends their edges.
                    if (x == 0 || y == 0 || x == Cell - 1 || y == Cell - 1) colour = Dark;
                    pixels[(column * Cell) + x + (((row * Cell) + y) * size)] = colour;
                }
        }
        return new Texture("CabinetScreenAtlas", size, size, pixels);
    }
}
