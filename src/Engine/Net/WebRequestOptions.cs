namespace Engine.Net;

/// <summary>Limits of one request.</summary>
public sealed record WebRequestOptions
{
    public const int DefaultMaxResponseBytes = 64 * 1024;
    public const float DefaultTimeoutSeconds = 30f;

    public static WebRequestOptions Default { get; } = new();

    /// <summary>Unscaled engine seconds from sending until the whole body has arrived.</summary>
    public float timeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    /// <summary>Largest body accepted; a longer one fails with <see cref="WebRequestResult.ResponseTooLarge"/>.</summary>
    public int maxResponseBytes { get; init; } = DefaultMaxResponseBytes;

    internal void Validate()
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "A web request needs a positive, finite time-out.");
        if (maxResponseBytes <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxResponseBytes), maxResponseBytes, "A web request needs a positive response size cap.");
    }
}
