/*
 * Builds the pre-registration scene out of an empty window and a runner. Asset wraps the window
 * from Build in a screen, then gives the runner both that screen and the window's
 * PreRegistrationUI. The window holds a PreRegistrationModal, which knows its six screens by asset
 * key only; five keys belong to builders in PreRegistrationScreens and the permissions one comes
 * from PermissionsLayout.
 */
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.PreRegistration;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.PreRegistration;

/// <summary>The pre-registration over the sky: one screen at a time, each loaded the first time it is asked for.</summary>
public static class PreRegistrationScene
{
    public const string Key = "Scenes/PreRegistration";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = Build();
        var screen = Screen("PreRegistrationScreen", window);
        // The lookup works because Build puts PreRegistrationUI on the very object it returns; an
        // extra wrapper around that object would make the result null.
        new SceneObject("PreRegistrationRunner").AddComponent(new PreRegistrationRunner
        {
            otherObjects = [screen],
            widgets = [window.GetComponent<PreRegistrationUI>()!],
        });
    });

    public static SceneObject Build()
    {
        // Made before the modal, which takes this object's CanvasGroup and transform as the holder
        // for its content.
        var content = Element("Content").Filling().With(new CanvasGroup());
        var modal = new PreRegistrationModal
        {
            _modalCanvasGroup = content.GetComponent<CanvasGroup>()!,
            _contentHolder = (RectTransform)content.Transform,
            HasClassCodeReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PreRegistrationScreens.HasClassCodeKey) },
            ClassCodeReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PreRegistrationScreens.ClassCodeKey) },
            SelectGradeReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PreRegistrationScreens.SelectGradeKey) },
            ConfirmedReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PreRegistrationScreens.ConfirmedKey) },
            EnterParentEmailReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PreRegistrationScreens.EnterParentEmailKey) },
            PermissionsReference = new() { assetReferenceWidgetToDisplay = new AssetReference(PermissionsLayout.ScreenKey) },
        };
        var holder = Element("PreRegistrationModal", content).Filling().With(new CanvasGroup()).With(modal);
        // One modal instance serves twice: as the component on its holder and as the reference the
        // UI keeps.
        return Element("PreRegistrationUI", holder).Filling().With(new CanvasGroup()).With(new PreRegistrationUI { preRegistrationModal = modal });
    }
}
