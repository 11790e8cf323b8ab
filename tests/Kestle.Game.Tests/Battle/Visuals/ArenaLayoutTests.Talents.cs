using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The talent's tag that a long path pops over the card of the pet of its element.</summary>
public sealed partial class ArenaLayoutTests
{
    // The tag pulses up to this size about its middle while it stands.
    private const float TalentPulse = 1.1f;

    // Over a pet of the front row as over one on the step, the tag stands in the window, clear of the board and of
    // every panel, and covers not a pixel of any pet or of the Kestle: on the step behind the front row stand the
    // Kestle and the other pets, right over the front cards.
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_talent_s_tag_over_any_of_the_child_s_pets_covers_no_pet_the_Kestle_the_board_or_a_panel(int width, int height)
    {
        var loop = FrameLoop.Current;
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
        try
        {
            Foes(FourPets);
            var project = Fit(width, height);
            var window = new Rect(0f, 0f, width, height);
            var board = Around(manager.grid.SceneObject.GetComponentsInChildren<Renderer>().Select(each => each.WorldBounds), project);
            var picture = Sprite.FromTexture(new Texture("Charge", 1, 1, [new(255, 220, 0)]), 1f);
            var actors = pets.Select(each => (each.Name, Parts: Parts(each.Pet.AliveTransform!.SceneObject, project))).Append(("the Kestle", Parts(kestle, project))).ToArray();

            for (var i = 0; i < pets.Count; i++)
            {
                var (name, pet) = pets[i];
                if (!name.EndsWith("side 0", StringComparison.Ordinal)) continue;
                // As the battle pet shows its talent: at its feet before a pet on the step, else over its card.
                pet.PetSpawnPoint = spots[i];
                var hud = pet.PetUI!;
                hud.AssignCanvasCamera(manager.GameCamera);
                hud.TalentUnder = pet.StandsBeforeAnother ? pet.LivingBounds() : null;
                EngineFrames.Until(hud.UpdateTalentSprite(picture, "Quick Charge", true, CancellationToken.None), 60);
                // As a drawn frame lays the canvases out: the tag takes the width of its name.
                LayoutRebuilder.RebuildPending();
                var tag = Pulsed(Around(hud.talentContainer!.GetWorldCorners().Select(project)));
                var at = $"the tag over {name} at {tag}, at {width}x{height}";

                Assert.True(window.Contains(tag.Min) && window.Contains(tag.Max), $"{at} leaves the window");
                Assert.False(tag.Overlaps(board), $"{at} meets the board at {board}");
                foreach (var (other, each) in pets)
                    Assert.False(tag.Overlaps(Panel(each, project)), $"{at} meets the panel of {other}");
                foreach (var (other, parts) in actors)
                {
                    var covered = HiddenShare(parts, [tag], Everywhere);
                    Assert.True(covered == 0f, $"{at} covers {covered:P0} of {other}");
                }
                _ = hud.UpdateTalentSprite(null, "", false, CancellationToken.None);
            }
        }
        finally
        {
            FrameLoop.Set(loop);
        }
    }

    private static string R(Rect r) => $"[{r.X:F0},{r.Y:F0}..{r.XMax:F0},{r.YMax:F0}]";

    private static Rect Pulsed(Rect area)
    {
        var size = area.Size * TalentPulse;
        return new Rect(area.Center.X - (size.X / 2f), area.Center.Y - (size.Y / 2f), size.X, size.Y);
    }
}
