namespace Engine.Net;

/// <summary>The network section of the application's options.</summary>
public sealed class NetOptions
{
    /// <summary>Makes the web client; none gives an offline one, so nothing reaches the network by accident.</summary>
    public Func<Engine.Core.Application, IWebClient>? webClient { get; set; }
}
