using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The glow a buff rings its pet with: a heal on a whole side, or a path's growth.</summary>
public sealed partial class ArenaLayoutTests
{
    // Where the glow's light fades out, a share of its picture's half side.
    private const float GlowEdge = 0.9f;

    // A heal on both whole sides at once: each glow rings its own pet about its middle, no bigger than a grown pet
    // needs. It lies over nothing of a pet or of the Kestle on another level, the step behind the front row or the
    // grass before the step, and reaches no nearer than its middle to a neighbour on its own level.
    [Theory]
    [MemberData(nameof(Lineups))]
    public void Each_pet_s_glow_rings_that_pet_alone(int width, int height, string foes)
    {
        var loop = FrameLoop.Current;
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
        try
        {
            Foes(foes);
            var project = Fit(width, height);
            var actors = pets.Select(each => (each.Name, Feet: each.Pet.Transform.Position.Y, Parts: Parts(each.Pet.AliveTransform!.SceneObject, project)))
                .Append(("the Kestle", kestle.Transform.Position.Y, Parts(kestle, project))).ToArray();
            var glows = new List<(string Name, float Feet, Rect[] Body, BuffVisualDriver Driver)>();
            foreach (var (name, pet) in pets)
            {
                var heal = new Buff(BuffType.HEAL, 10);
                var driver = BuffsManager.Instance!.GetBuffVisual(null, heal, null)!;
                EngineFrames.Until(driver.Initialize(heal, pet, CancellationToken.None), 10);
                _ = driver.Play(CancellationToken.None);
                glows.Add((name, pet.Transform.Position.Y, Parts(pet.AliveTransform!.SceneObject, project), driver));
            }
            EngineFrames.Run(10);

            foreach (var (name, feet, body, driver) in glows)
            {
                var aura = driver.SceneObject.GetComponentsInChildren<SpriteRenderer>().Single(each => each.SceneObject.Name == "Aura");
                var (half, at) = (aura.Size * (GlowEdge / 2f), aura.Transform);
                var ring = Around(new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(y => project(at.TransformPoint(new Vector3(half.X * x, half.Y * y, 0f))))));
                var pet = Union(body);
                var where = $"the glow of {name} at {ring}, its pet at {pet}, at {width}x{height}";

                Assert.True(ring.Contains(pet.Center) && ring.Height < 2f * MathF.Max(pet.Height, pet.Width), $"{where} does not ring its pet");
                foreach (var (other, level, parts) in actors)
                {
                    if (other == name) continue;
                    var them = Union(parts);
                    if (MathF.Abs(level - feet) < 0.1f)
                    {
                        Assert.False(ring.Contains(new Vector2(them.Center.X, ring.Center.Y)), $"{where} reaches the middle of {other} at {them}");
                        continue;
                    }
                    var under = HiddenShare(parts, [ring], Everywhere);
                    Assert.True(under == 0f, $"{where} lies over {under:P0} of {other}");
                }
                driver.Dispose();
            }
        }
        finally
        {
            FrameLoop.Set(loop);
        }
    }
}
