using Engine.Core;

namespace Engine.Net;

/// <summary>The web client of hosts without network access: every request fails at once with a connection error.</summary>
public sealed class OfflineWebClient(Application app) : IWebClient
{
    public const string OfflineMessage = "This host has no network access.";

    public WebRequest Get(string url, WebRequestOptions? options = null)
    {
        options ??= WebRequestOptions.Default;
        options.Validate();
        var request = new WebRequest(url, options, app.mainThreadContext);
        if (WebAddress.TryParse(url, out _, out var error)) request.Complete(WebRequestResult.ConnectionError, 0, OfflineMessage, []);
        else request.Complete(WebRequestResult.InvalidAddress, 0, error, []);
        return request;
    }
}
