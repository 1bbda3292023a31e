namespace Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>The address is not an absolute http or https address; nothing was sent.</summary>
    InvalidAddress,

    /// <summary>No connection, a reset, or an answer that is not HTTP.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 200–299.</summary>
    HttpError,

    /// <summary>No complete answer within the request's time-out.</summary>
    Timeout,

    /// <summary>The body exceeded the request's size cap; reading stopped there.</summary>
    ResponseTooLarge,

    /// <summary>The caller or the shutdown of the client ended the request.</summary>
    Aborted,
}
