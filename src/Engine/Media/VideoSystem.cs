/*
 * Keeps the video players that need per-frame work in one list and steps them in the media stage
 * of the frame loop. Of creates the system on first use, stores it as an application service and
 * adds it to the loop; later calls return that same instance. A player enters through Register and
 * leaves when a step ends with its needsSteps false.
 */
using Engine.Core;

namespace Engine.Media;

/// <summary>Steps the preparing and playing video players of one application in <see cref="FrameStage.Media"/>.</summary>
public sealed class VideoSystem : IFrameStep, IDisposable
{
    private readonly List<VideoPlayer> _players = new(4);

    private VideoSystem()
    {
    }

    public static VideoSystem Of(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var system = application.GetService<VideoSystem>();
        if (system != null) return system;
        system = new VideoSystem();
        application.SetService(system);
        application.loop.Add(FrameStage.Media, system);
        return system;
    }

    public int activeCount => _players.Count;

    internal void Register(VideoPlayer player)
    {
        // The flag mirrors membership in the list, so a second call cannot make a player step
        // twice per frame.
        if (player.registered) return;
        player.registered = true;
        _players.Add(player);
    }

    void IFrameStep.Run(ITime time)
    {
        // Handlers may start other players; those are stepped from the next frame.
        int count = _players.Count;
        // Compacts in place: kept never passes i, so no unvisited entry is overwritten.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var player = _players[i];
            try
            {
                player.Step(time);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Video player {player}");
                player.Fail($"unexpected failure: {e.Message}");
            }
            if (player.needsSteps) _players[kept++] = player;
            else player.registered = false;
        }
        // Players registered during the loop sit past count; they slide down behind the survivors
        // before the tail is cut.
        for (int i = count; i < _players.Count; i++) _players[kept++] = _players[i];
        _players.RemoveRange(kept, _players.Count - kept);
    }

    /// <summary>Stops every player, which ends their decode threads.</summary>
    public void Dispose()
    {
        foreach (var player in _players.ToArray()) player.Stop();
        _players.Clear();
    }
}
