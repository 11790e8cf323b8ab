using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>The window that asks for an update: over a dim, a card that says which version is here, and the green way to the store.</summary>
public static class UpdateWindow
{
    public static SceneObject Build()
    {
        var body = Text("");
        var update = GoButton("Get the Latest Version!", out var updateButton, Icon.Play);
        var help = IconButton(Icon.Help, Palette.Help, out var helpButton);
        var window = FullWindow("UpdateUI", Dim(), Card("Panel", Title("Time to update!"), body, update, help).At(Middle));
        window.AddComponent(new UpdateUI
        {
            bodyText = body.GetComponent<Label>()!,
            updateButton = updateButton,
            updateButtonText = LabelOf(update),
            helpButton = helpButton,
        });
        return window;
    }
}
