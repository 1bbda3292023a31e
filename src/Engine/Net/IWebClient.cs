namespace Engine.Net;

/// <summary>Sends GET requests; every request completes on the main thread, inside a frame.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET of <paramref name="url"/>. Never throws for a bad address: the request fails instead.</summary>
    WebRequest Get(string url, WebRequestOptions? options = null);
}
