using Engine.Net;

namespace GameCore.Base.Utils;

/// <summary>
/// Which time service addresses may be asked: https only, so nobody on the way can move the game's clock; plain
/// http is allowed on a loopback address, which never leaves the machine (a test's own server).
/// </summary>
public static class TimeServiceAddress
{
    /// <summary>Why <paramref name="address"/> cannot be used, or none when it can.</summary>
    public static string? Problem(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http"))
            return $"'{address}' is not an http or https address.";
        if (uri.Scheme == "https" || WebAddress.IsLoopback(uri)) return null;
        return $"'{address}' is plain http; the time service must be reached over https (http only on a loopback address).";
    }
}
