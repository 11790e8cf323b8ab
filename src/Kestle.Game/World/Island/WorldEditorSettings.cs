using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Island;

/// <summary>The settings of the island's editing screens: their categories, the templates of their parts and how fast the camera drags.</summary>
public sealed class WorldEditorSettings : SettingsAsset
{
    [Authored] internal List<InteractionCategory> categories = [];
    [Authored] internal AssetReference? containerTemplate;
    [Authored] internal AssetReference? categoryButtonTemplate;
    [Authored] internal float cameraDragSpeed = 2f;

    /// <summary>The editing categories, in the order of their buttons.</summary>
    public IReadOnlyList<InteractionCategory> Categories => categories;

    public AssetReference? ContainerTemplate => containerTemplate;

    public AssetReference? CategoryButtonTemplate => categoryButtonTemplate;

    /// <summary>How much faster than the pointer the camera drags while editing.</summary>
    public float CameraDragSpeed => cameraDragSpeed;

    /// <summary>
    /// The categories and the two templates as JSON text: "categories" (each category's fields by name, its edit
    /// template named by its type), "interactionContainerPrefab" and "categoryButtonPrefab" (the templates' keys).
    /// </summary>
    public string ToJSON()
    {
        var list = new JArray();
        foreach (var category in categories)
        {
            list.Add(new JObject
            {
                [nameof(InteractionCategory.matchCategory)] = (int)category.matchCategory,
                [nameof(InteractionCategory.matchItemType)] = category.matchItemType ?? "",
                [nameof(InteractionCategory.icon)] = category.icon ?? "",
                [nameof(InteractionCategory.handlerTemplate)] = category.handlerTemplate?.GetType().Name,
            });
        }
        return new JObject
        {
            ["categories"] = list,
            ["interactionContainerPrefab"] = containerTemplate?.ToString(),
            ["categoryButtonPrefab"] = categoryButtonTemplate?.ToString(),
        }.ToString(Formatting.Indented);
    }

    /// <summary>
    /// Reads back what <see cref="ToJSON"/> writes; the drag speed is not in the text and stays. An edit template is no
    /// text, so a read category takes the template of the category it equals here, or else the first template here of
    /// the type it names; none when neither is found.
    /// </summary>
    /// <exception cref="FormatException">The text is no JSON object with "categories".</exception>
    public void LoadFrom(string text)
    {
        JObject json;
        try
        {
            json = JObject.Parse(text);
        }
        catch (JsonReaderException failure)
        {
            throw new FormatException("Editor settings are not a JSON object.", failure);
        }
        if (json["categories"] is not JArray list) throw new FormatException("Editor settings have no \"categories\".");
        var read = new List<InteractionCategory>(list.Count);
        foreach (var entry in list.OfType<JObject>())
        {
            var flags = (ItemFlags)(entry.Value<int?>(nameof(InteractionCategory.matchCategory)) ?? 0);
            var type = entry.Value<string>(nameof(InteractionCategory.matchItemType)) ?? "";
            var icon = entry.Value<string>(nameof(InteractionCategory.icon)) ?? "";
            var probe = new InteractionCategory(flags, type, icon, null);
            var template = categories.FirstOrDefault(known => known == probe).handlerTemplate
                ?? categories.Select(known => known.handlerTemplate).FirstOrDefault(known => known?.GetType().Name == entry.Value<string>(nameof(InteractionCategory.handlerTemplate)));
            read.Add(new InteractionCategory(flags, type, icon, template));
        }
        categories = read;
        containerTemplate = Reference(json.Value<string>("interactionContainerPrefab"));
        categoryButtonTemplate = Reference(json.Value<string>("categoryButtonPrefab"));
    }

    private static AssetReference? Reference(string? text) => string.IsNullOrEmpty(text) ? (AssetReference?)null : AssetReference.Parse(text);
}
