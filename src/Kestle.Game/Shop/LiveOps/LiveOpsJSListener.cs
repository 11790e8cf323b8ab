using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>Where the script of a web pop-up message reports a tapped button and its own showing.</summary>
public sealed class LiveOpsJSListener : Component
{
    /// <summary>A button of the pop-up was tapped; <paramref name="data"/> is the JSON object of its custom extras.</summary>
    public void HandleButtonClick(string data)
    {
        var wrapped = "{\"customExtras\":" + data + "}";
        Log.Info("[Engagement] [JS Listener] Handling button click, {0}", LinkMasking.Mask(wrapped));
        LiveOpsManager.HandleInAppNotificationButton(wrapped);
    }

    public void HandleWebPopupShown()
    {
        Log.Info("[Engagement] Web Popup Message Shown");
        EngagementWrapper.RaiseInAppMessageShown();
    }
}
