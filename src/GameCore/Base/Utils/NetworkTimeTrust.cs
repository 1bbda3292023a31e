namespace GameCore.Base.Utils;

/// <summary>
/// Decides which answers of the time service the game may believe. One wrong answer must not move the game's
/// calendar: an answer is trusted when it agrees with the device clock, with the time trusted before (carried on by
/// the monotonic clock), or with the answer before it; anything else waits for an answer that agrees with it.
/// </summary>
public sealed class NetworkTimeTrust
{
    /// <summary>
    /// How far two readings of the same moment may differ and still agree: far more than the latency of one request
    /// (its time-out is 10 s) or a device clock that is not synchronised, far less than a day.
    /// </summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMinutes(10);

    private Reading? _trusted;
    private Reading? _unconfirmed;

    /// <summary>An answer that agreed with nothing yet and waits for the next one.</summary>
    public bool awaitingConfirmation => _unconfirmed != null;

    /// <summary>Answers in a row that agreed with nothing.</summary>
    public int unconfirmedInARow { get; private set; }

    /// <summary>
    /// Judges <paramref name="answer"/>, received when the monotonic clock read <paramref name="monotonicSeconds"/>
    /// and the device clock <paramref name="deviceUtc"/>; true when it is to be believed.
    /// </summary>
    public bool Accept(DateTime answer, DateTime deviceUtc, double monotonicSeconds)
    {
        bool agrees = Near(answer, deviceUtc)
            || (_trusted is { } trusted && Near(answer, trusted.At(monotonicSeconds)))
            || (_unconfirmed is { } previous && Near(answer, previous.At(monotonicSeconds)));
        if (!agrees)
        {
            _unconfirmed = new Reading(answer, monotonicSeconds);
            unconfirmedInARow++;
            return false;
        }
        _trusted = new Reading(answer, monotonicSeconds);
        _unconfirmed = null;
        unconfirmedInARow = 0;
        return true;
    }

    private static bool Near(DateTime a, DateTime b) => (a > b ? a - b : b - a) <= Margin;

    private readonly record struct Reading(DateTime time, double monotonicSeconds)
    {
        /// <summary>The time this reading implies at a later monotonic reading, clamped to the calendar.</summary>
        public DateTime At(double laterMonotonicSeconds)
        {
            double seconds = laterMonotonicSeconds - monotonicSeconds;
            long ticks = (long)Math.Clamp(seconds * TimeSpan.TicksPerSecond, -time.Ticks, DateTime.MaxValue.Ticks - time.Ticks);
            return new DateTime(time.Ticks + ticks, DateTimeKind.Utc);
        }
    }
}
