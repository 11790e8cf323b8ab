using Kestle.Content.Kit;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Hud.HudParts;

namespace Kestle.Content.App.Startup;

/// <summary>The window that asks for an update: a card over a dim, pointing the player to the store.</summary>
public static class UpdateWindow
{
    public static SceneObject Build() =>
        FullWindow("UpdateUI", Dim(), Card("Panel", Title("Time to update!"), Text("A new version of Kestle is waiting for you in the store.")).At(Middle))
            .With(new UpdateUI());
}
