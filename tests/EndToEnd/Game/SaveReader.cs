/*
 * Opens an Application on the data folder of a finished run and points SavesStorage at its save
 * store before creating the history controller, so lookups go through the game's own types.
 */
using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;

namespace EndToEnd.Game;

/// <summary>The saves of a finished run, read with the game's own types.</summary>
internal sealed class SaveReader : IDisposable
{
    private readonly IDisposable _session;

    public SaveReader(string dataFolder)
    {
        var content = RepositoryContent.ResourcesFolder();
        app = new Application(new ApplicationOptions { dataFolder = dataFolder, contentFolder = content });
        Resources.Configure(content);
        _session = SavesStorage.Use(app.saveStore);
        history = new BannerHistoryController();
    }

    /// <summary>
    /// A banner without an entry gives an empty list; the spread copies into a new list.
    /// </summary>
    public List<WishData> HistoryOf(string bannerId) => [.. history.wishesHistory.value.GetValueOrDefault(bannerId) ?? []];

    public Application app { get; }

    public BannerHistoryController history { get; }

    public void Dispose()
    {
        // The session goes first, while the store it uses still has its application.
        _session.Dispose();
        app.Dispose();
    }
}
