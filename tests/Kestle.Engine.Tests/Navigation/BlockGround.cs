using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Navigation;

/// <summary>
/// Ground drawn as rows of one-unit blocks, the first row at z 0 and the first column at x 0: a digit is a block whose
/// top stands at that many halves of a unit, '#' one at height 0, 'w' one at height 0 of area 1, anything else no block.
/// </summary>
public sealed class BlockGround : Component, INavigationGround
{
    public string[] Rows { get; set; } = [];

    public void AddGround(NavigationGroundBuilder ground)
    {
        for (var z = 0; z < Rows.Length; z++)
            for (var x = 0; x < Rows[z].Length; x++)
            {
                var block = Rows[z][x];
                if (block is '#' or 'w' || char.IsDigit(block))
                    ground.AddRectangle(x, z, x + 1, z + 1, char.IsDigit(block) ? (block - '0') * 0.5f : 0f, block == 'w' ? 1 : 0);
            }
    }

    /// <summary>A surface over <paramref name="rows"/>, with walkers kept <paramref name="agentRadius"/> from edges.</summary>
    public static (SceneObject Root, NavigationSurface Surface, BlockGround Ground) Build(float agentRadius = 0f, params string[] rows)
    {
        var root = new SceneObject("Ground");
        var surface = root.AddComponent(new NavigationSurface { AgentRadius = agentRadius });
        var ground = root.AddComponent(new BlockGround { Rows = rows });
        return (root, surface, ground);
    }
}
