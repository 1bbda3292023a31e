using Engine.Core;

namespace Engine.Net;

/// <summary>The network subsystem's part of the application: how its web client is made, and the client.</summary>
public static class ApplicationNet
{
    extension(ApplicationOptions options)
    {
        /// <summary>Makes the web client; none gives an offline one, so nothing reaches the network by accident.</summary>
        public Func<Application, IWebClient>? webClient
        {
            get => options.FindSection<NetOptions>()?.webClient;
            set => options.Section<NetOptions>().webClient = value;
        }
    }

    extension(Application app)
    {
        /// <summary>The web client, made on first use; the application disposes it with its other services.</summary>
        public IWebClient web => app.GetOrAddService(static a => (a.options.webClient ?? (static a => new OfflineWebClient(a)))(a));
    }
}
