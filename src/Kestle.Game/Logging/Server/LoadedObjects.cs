/*
 * Lists the loaded scenes and windows in one loaded_objects JSON object, written straight into a
 * text builder when the upload is written.
 */
using Cysharp.Text;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>The scenes and windows loaded at the moment of the upload.</summary>
public class LoadedObjects : LogMetadata
{
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        // Both managers are captured here; one that is null at this point writes nothing, so its
        // text stays empty, and preparation still succeeds.
        var scenes = AppManagerProvider.ScenesManager;
        var windows = AppManagerProvider.UIManager;
        fields =
        [
            JsonField.FromObject("loaded_objects",
            [
                JsonField.FromStringBuilder("loaded_scenes", (ref Utf16ValueStringBuilder builder) => scenes?.GetLoadedScenesNonAlloc(ref builder)),
                JsonField.FromStringBuilder("loaded_ui", (ref Utf16ValueStringBuilder builder) => windows?.GetLoadedUINonAlloc(ref builder)),
            ]),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;
}
