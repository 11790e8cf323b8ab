using System.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Data;

/// <summary>A model read from the JSON at a web address: its own default one, or one that content sets instead.</summary>
public abstract class NetworkedURLDataModel<T> : NetworkedDataModel<T> where T : NetworkedURLDataModel<T>
{
    [Authored] internal bool UseCustomURL;
    [Authored] internal string Custom_URL = "";

    /// <summary>The address each concrete model reads from.</summary>
    public abstract string Default_URL { get; }

    /// <summary>The address that is fetched.</summary>
    public string URL => UseCustomURL ? Custom_URL : Default_URL;

    public virtual Task<NetworkedResponse> FetchResponse() => Internet.SendInternetRequest(URL, CancellationToken.None);

    public override async Task LoadModel()
    {
        Log("[Networked Data Model] Starting to load the model " + GetType().Name);
        var response = await FetchResponse();
        if (response.successful)
        {
            DeserializeDataModel(Encoding.UTF8.GetBytes(response.data ?? ""), SerializationType);
            MarkAsLoaded();
            return;
        }

        LogError("The Networked Response was null: " + GetType().Name);
    }
}
